/*
 * Checks how tweens are stored and run: growth of a holder, gaps left by killed tweens, removal of
 * one pass, start and kill rules, and calls without an initialised engine. A test builds a
 * TweenTestHost, whose optional argument is the frame step in seconds, registers tweens through
 * static Tween calls, steps frames by hand and reads the holder of one UpdateMethod. Tween state
 * is static, so the host must exist before the first tween and be disposed before the next test.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Tweens;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the shared static Tween state
/// requires.
/// </summary>
[Collection("Engine")]
public class TweensHolderTests
{
    /// <summary>
    /// Expected word for word; {0} takes the capacity after growth, and "(update)" is expected for
    /// the late holder too.
    /// </summary>
    private const string WARNING = "[Tween]: The amount of the tweens (update) was adjusted. Current size - {0}. Change the default amount to prevent performance leak!";

    [Fact]
    public void The_301st_frame_tween_grows_the_holder_by_50_with_a_warning()
    {
        using var scene = new TweenTestHost();
        var holder = TweenTestHost.Holder(UpdateMethod.Update);
        // Fills the holder to exactly its starting capacity of 300, so the next registration has
        // to grow it.
        for (var i = 0; i < 300; i++)
            Tween.DelayedCall(1f, () => { });
        Assert.Equal(300, holder.Capacity);
        Assert.Empty(scene.Log.Messages(LogLevel.Warning));

        var last = Tween.DelayedCall(1f, () => { })!;

        Assert.Equal(350, holder.Capacity);
        Assert.Equal(300, last.ActiveID);
        Assert.Equal(new[] { string.Format(null, WARNING, 350) }, scene.Log.Messages(LogLevel.Warning));
        var fired = 0;
        // Callbacks are attached after the growth, so 301 firings show that the old slots survived
        // the resize along with the new one.
        for (var i = 0; i < holder.TweensCount; i++)
            holder.GetTween(i)!.OnComplete(() => fired++);
        scene.RunFrames(61);
        Assert.Equal(301, fired);
    }

    [Fact]
    public void The_first_late_tween_grows_the_empty_late_holder_with_the_same_words()
    {
        using var scene = new TweenTestHost();

        Tween.DelayedCall(1f, () => { }, tweenType: UpdateMethod.PostUpdate);

        // The late holder starts with no room, so a single registration takes it from 0 to 50.
        Assert.Equal(50, TweenTestHost.Holder(UpdateMethod.PostUpdate).Capacity);
        Assert.Equal(new[] { string.Format(null, WARNING, 50) }, scene.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_killed_slot_stays_empty_until_the_next_registration_closes_the_gap_in_order()
    {
        using var scene = new TweenTestHost();
        var holder = TweenTestHost.Holder(UpdateMethod.Update);
        var tweens = Enumerable.Range(0, 5).Select(_ => Tween.DelayedCall(10f, () => { })!).ToArray();

        tweens[2].Kill();
        scene.RunFrame();

        // After one frame the killed slot is null, while its neighbours keep their indexes and
        // only the count drops.
        Assert.Null(holder.GetTween(2));
        Assert.Same(tweens[3], holder.GetTween(3));
        Assert.Same(tweens[4], holder.GetTween(4));
        Assert.Equal(-1, tweens[2].ActiveID);
        Assert.Equal(4, holder.TweensCount);

        var added = Tween.DelayedCall(10f, () => { })!;

        // Registration moves tweens 3 and 4 down to slots 2 and 3, renumbers their ActiveIDs and
        // puts the new tween in slot 4.
        Assert.Equal(new[] { tweens[0], tweens[1], tweens[3], tweens[4], added }, Enumerable.Range(0, 5).Select(holder.GetTween));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, new[] { tweens[0], tweens[1], tweens[3], tweens[4], added }.Select(t => t.ActiveID));
    }

    [Fact]
    public void Gaps_close_at_the_next_pass_too_and_the_survivors_keep_running()
    {
        using var scene = new TweenTestHost(0.1f);
        var holder = TweenTestHost.Holder(UpdateMethod.Update);
        var fired = new List<int>();
        // Delays run from 0.35 s to 5.35 s, so 2 + 60 frames of 0.1 s (6.2 s) outlast the longest.
        var tweens = Enumerable.Range(0, 6).Select(i => Tween.DelayedCall(0.35f + i, () => fired.Add(i))!).ToArray();
        tweens[1].Kill();
        tweens[4].Kill();

        // One frame would still leave the gaps open; the second one closes them.
        scene.RunFrames(2);

        Assert.Equal(new[] { tweens[0], tweens[2], tweens[3], tweens[5] }, Enumerable.Range(0, 4).Select(holder.GetTween));
        scene.RunFrames(60);
        Assert.Equal(new[] { 0, 2, 3, 5 }, fired);
    }

    [Fact]
    public void A_tween_runs_once_and_a_killed_tween_stays_dead()
    {
        using var scene = new TweenTestHost();
        var started = Tween.DelayedCall(1f, () => { })!;
        var killedFirst = new SystemTweenCases.Default();
        killedFirst.SetDuration(1f).Kill();

        // DelayedCall has already started its tween, so a second start throws. The case killed
        // before its start ignores StartTween instead, and the count stays 1.
        Assert.Throws<InvalidOperationException>(() => started.StartTween());
        killedFirst.StartTween();

        Assert.False(killedFirst.IsActive);
        Assert.Equal(1, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void Tweens_need_an_initialised_engine()
    {
        // Opens and closes an initialised host first, so the checks below also prove that disposal
        // clears Tween.instance.
        using (new TweenTestHost())
        {
        }
        using var bare = new Quillstone.Engine.Hosting.HeadlessHost(new Quillstone.Engine.Hosting.HostOptions { RethrowExceptions = true, DataDirectory = Path.GetTempPath() });

        var error = Assert.Throws<InvalidOperationException>(() => Tween.DoFloat(0f, 1f, 1f, _ => { }));

        Assert.Contains("Tween.Init", error.Message, StringComparison.Ordinal);
        Assert.Null(Tween.instance);
        Assert.Null(Tween.InvokeCoroutine(Enumerable.Empty<object>().GetEnumerator()));
    }

    [Fact]
    public void Unloading_leaves_held_references_inactive()
    {
        TweenCase tween;
        using (new TweenTestHost())
            tween = Tween.DelayedCall(1f, () => { })!;

        Assert.False(tween.ExistsAndActive());
        Assert.Equal(-1, tween.ActiveID);
        Assert.False(tween.KillActive());
    }

    [Fact]
    public void Remove_kills_one_pass_without_completion_callbacks()
    {
        using var scene = new TweenTestHost(0.1f);
        var calls = 0;
        var frameTween = Tween.DelayedCall(0.1f, () => calls++)!;
        Tween.DelayedCall(0.01f, () => calls += 10, tweenType: UpdateMethod.PhysicsUpdate);

        Tween.Remove(UpdateMethod.Update);
        // Both delays are due within this 0.1 s frame: a surviving frame tween would bring the
        // total to 11.
        scene.RunFrame();

        Assert.Equal(10, calls);
        Assert.False(frameTween.IsActive);
    }

    [Fact]
    public void The_host_runs_step_functions_and_survives_scene_loads()
    {
        using var scene = new TweenTestHost();
        var steps = 0;

        var handle = Tween.InvokeCoroutine(Count());
        scene.RunFrames(3);
        Tween.StopCustomCoroutine(handle);
        scene.RunFrames(3);

        // The coroutine runs to its first yield inside InvokeCoroutine, then once in each of three
        // frames: 1 + 3 = 4. Without the stop it would reach 7.
        Assert.Equal(4, steps);
        Assert.Equal("DontDestroyOnLoad", scene.Engine.gameObject.scene.name);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }
}
