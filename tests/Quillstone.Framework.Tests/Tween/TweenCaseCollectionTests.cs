/*
 * Covers groups of tweens that are completed, killed and reported on as one. A collection is
 * filled either by starting tweens between BeginTweenCaseCollection and EndTweenCaseCollection or
 * by adding them with +=, and its own callback runs when the last member ends. The array helpers
 * do the same work on a plain array that may hold gaps.
 */
namespace Quillstone.Framework.Tests.Tweens;

[Collection("Engine")]
public class TweenCaseCollectionTests
{
    [Fact]
    public void Tweens_started_while_a_collection_is_open_complete_it_when_the_last_one_ends()
    {
        using var scene = new TweenTestHost(0.1f);
        var frame = 0;
        var completedIn = new List<int>();
        var collection = Tween.BeginTweenCaseCollection();
        Tween.DelayedCall(0.2f, () => { });
        Tween.DelayedCall(0.5f, () => { });
        // Has to come before the next call, or the 0.9 s tween would join and hold completion
        // back.
        Tween.EndTweenCaseCollection();
        var outsider = Tween.DelayedCall(0.9f, () => { });
        collection.OnComplete(() => completedIn.Add(frame));

        for (frame = 1; frame <= 10; frame++)
            scene.RunFrame();

        Assert.Equal(2, collection.TweenCases.Count);
        Assert.DoesNotContain(outsider, collection.TweenCases);
        // The 0.2 s call ends in frame 2, but the collection waits for the 0.5 s one in frame 5.
        Assert.Equal(new[] { 5 }, completedIn);
    }

    [Fact]
    public void Completing_the_whole_collection_reports_completion_once()
    {
        using var scene = new TweenTestHost(0.1f);
        var reports = 0;
        TweenCaseCollection? collection = null;
        // The operator accepts a null left side and creates the collection on this first addition.
        collection += Tween.DelayedCall(5f, () => { })!;
        collection += Tween.DelayedCall(6f, () => { })!;
        collection += Tween.DelayedCall(7f, () => { })!;
        collection.OnComplete(() => reports++);

        collection.Complete();
        scene.RunFrames(2);

        // Each tween's completion finds all three completed; paying out three times would be a bug.
        Assert.Equal(1, reports);
        Assert.True(collection.IsComplete());
    }

    [Fact]
    public void Killing_a_collection_stops_its_tweens_without_completion()
    {
        using var scene = new TweenTestHost(0.1f);
        var calls = 0;
        var collection = Tween.BeginTweenCaseCollection();
        Tween.DelayedCall(0.3f, () => calls++);
        Tween.DelayedCall(0.4f, () => calls++);
        Tween.EndTweenCaseCollection();
        collection.OnComplete(() => calls += 100);

        Assert.True(collection.KillActive());
        scene.RunFrames(10);

        Assert.Equal(0, calls);
        // Called on null, KillActive returns false instead of throwing.
        Assert.False(((TweenCaseCollection?)null).KillActive());
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void Array_helpers_skip_missing_and_finished_tweens()
    {
        using var scene = new TweenTestHost(0.1f);
        var calls = 0;
        var running = Tween.DelayedCall(5f, () => calls++);
        var finished = Tween.DelayedCall(0.1f, () => calls += 10);
        scene.RunFrame();
        var tweens = new[] { running, null, finished };

        tweens.CompleteActive();
        scene.RunFrame();

        // 10 from the call that ended in the first frame plus 1 from the running one; completing
        // the finished tween again would give 21.
        Assert.Equal(11, calls);
        Assert.False(finished.CompleteActive());
        tweens.KillActive();
    }
}
