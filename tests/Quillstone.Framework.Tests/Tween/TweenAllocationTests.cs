using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Tweens;

/// <summary>The passes run for hours: registering, advancing, completing and removing must not make garbage.</summary>
[Collection("Engine")]
public class TweenAllocationTests
{
    [Fact]
    public void Frames_with_300_tweens_running_completing_and_leaving_allocate_nothing()
    {
        using var scene = new TweenTestHost(1f / 60f);
        var targets = Enumerable.Range(0, 100).Select(i => new GameObject("Item " + i).transform).ToArray();
        var completed = 0;
        SimpleCallback onComplete = () => completed++;
        for (var i = 0; i < 100; i++)
        {
            // Staggered ends, so most measured frames remove tweens and close gaps.
            targets[i].DOScale(2f, 0.5f + i * 0.01f).SetEasing(Ease.Type.BackOut).OnComplete(onComplete);
            targets[i].DOMove(new Vector3(i, 0, 0), 0.5f + i * 0.013f, delay: 0.1f).OnComplete(onComplete);
            Tween.DoFloat(0f, 1f, 0.6f + i * 0.011f, static _ => { }, tweenType: i % 10 == 0 ? UpdateMethod.PhysicsUpdate : UpdateMethod.Update).OnComplete(onComplete);
        }
        scene.RunFrame();

        var withTweens = AllocatedBy(() => scene.RunFrames(120));
        Assert.Equal(300, completed);
        // The same number of frames with nothing left to tween: the host's own per-frame cost.
        var bareFrames = AllocatedBy(() => scene.RunFrames(120));

        Assert.Equal(bareFrames, withTweens);
    }

    private static long AllocatedBy(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
