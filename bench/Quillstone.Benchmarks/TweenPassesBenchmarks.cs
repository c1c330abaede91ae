using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>
/// The tween engine's three passes with 300 running tweens (240 frame, 30 physics, 30 late),
/// a mix of transform scale, move and rotate tweens and float tweens, none finishing during the run;
/// and the cost of one tween from start to removal.
/// </summary>
[MemoryDiagnoser]
public class TweenPassesBenchmarks
{
    private const float FRAME = 1f / 60f;

    private HeadlessHost host = null!;
    private TweensHolder[] holders = null!;
    private Transform churnTarget = null!;
    private float sink;

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetConsoleEnabled(false);
        host = new HeadlessHost(new HostOptions { FixedDelta = FRAME, DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-bench") });
        var initializer = new GameObject("Initializer");
        initializer.AddComponent<Tween>().Init(300, 30, 0, false);
        holders = Tween.Holders!;
        churnTarget = new GameObject("Churn").transform;
        var forever = float.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            var method = i < 240 ? UpdateMethod.Update : i < 270 ? UpdateMethod.PhysicsUpdate : UpdateMethod.PostUpdate;
            var t = new GameObject("Item " + i).transform;
            switch (i % 4)
            {
                case 0:
                    t.DOScale(2f, forever, 0f, false, method).SetEasing(Ease.Type.BackOut);
                    break;
                case 1:
                    t.DOMove(new Vector3(i, 1f, 2f), forever, 0f, false, method).SetEasing(Ease.Type.SineInOut);
                    break;
                case 2:
                    t.DORotate(new Vector3(0f, 180f, 0f), forever, 0f, false, method).SetEasing(Ease.Type.QuadOut);
                    break;
                default:
                    Tween.DoFloat(0f, 1f, forever, v => sink = v, 0f, false, method).SetEasing(Ease.Type.ElasticOut);
                    break;
            }
        }
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The three passes as the host runs them in one frame with one physics step.</summary>
    [Benchmark]
    public float ThreePassesWith300Tweens()
    {
        holders[Tween.TWEEN_FIXED_UPDATE].Update(0.02f, 0.02f);
        holders[Tween.TWEEN_UPDATE].Update(FRAME, FRAME);
        holders[Tween.TWEEN_LATE_UPDATE].Update(FRAME, FRAME);
        return sink;
    }

    /// <summary>A whole headless frame around those passes.</summary>
    [Benchmark]
    public void HeadlessFrameWith300Tweens() => host.RunFrame();

    /// <summary>One scale tween created, registered, advanced to completion and removed: the case itself is the only allocation.</summary>
    [Benchmark]
    public void OneTweenStartToRemoval()
    {
        churnTarget.DOScale(1f, 0f);
        holders[Tween.TWEEN_UPDATE].Update(FRAME, FRAME);
    }
}
