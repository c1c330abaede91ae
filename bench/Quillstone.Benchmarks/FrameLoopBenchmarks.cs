/*
 * Measures the engine's cost of dispatching callbacks: Setup fills one headless host with workers
 * and runs ten frames before timing starts, then each benchmark call advances that same host by
 * one frame, so the workers' state carries over from call to call.
 */
using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>One headless frame of a scene with 500 behaviours doing trivial work in Update, FixedUpdate and LateUpdate.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("loop");
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("worker " + i);
            go.AddComponent<Worker>();
        }
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWith500Behaviours() => host.RunFrame();

    public sealed class Worker : Behaviour
    {
        private float angle;
        private int fixedSteps;

        protected override void Update()
        {
            angle += Time.deltaTime * 90f;
            transform.localPosition = new Vector3(MathF.Sin(angle), 0, 0);
        }

        protected override void FixedUpdate() => fixedSteps++;

        /// <summary>
        /// Wraps the angle that Update keeps growing, so it stays small and keeps its float
        /// precision over a long run.
        /// </summary>
        protected override void LateUpdate() => angle %= 360f;
    }
}
