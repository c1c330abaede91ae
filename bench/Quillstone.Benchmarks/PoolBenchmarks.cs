/*
 * Times a full round trip through a pool: Setup creates the 100 instances up front, and each call
 * takes that many and returns them together, so every call starts with all of them back.
 */
using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>Handing out 100 pooled instances and taking them all back, once the pool has grown.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private HeadlessHost host = null!;
    private Pool pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("pool");
        var template = new GameObject("Coin");
        template.SetActive(false);
        template.AddComponent<Spin>();
        pool = new Pool(template, "Coins");
        pool.CreatePoolObjects(100);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void HandOutAndReturn100()
    {
        for (var i = 0; i < 100; i++)
            pool.GetPooledObject();
        pool.ReturnToPoolEverything();
    }

    /// <summary>
    /// Gives every pooled instance a behaviour to carry; the benchmark runs no frame, so this
    /// Update is outside the measured work.
    /// </summary>
    public sealed class Spin : Behaviour
    {
        protected override void Update() => transform.Rotate(new Vector3(0f, 90f * Time.deltaTime, 0f));
    }
}
