/*
 * Steps one particle effect by hand, with no host frames run, to measure the simulation without
 * drawing. Setup brings the effect to a steady state, and the benchmark then advances that same
 * effect one step per call.
 */
using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Benchmarks.Drawing;

/// <summary>One frame of a confetti-sized effect: ageing, moving and re-emitting a full pool.</summary>
[MemoryDiagnoser]
public class ParticleSimulationBenchmarks
{
    private HeadlessHost host = null!;
    private ParticleSystem effect = null!;

    [Params(300, 1000)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "qs-bench-particles") });
        effect = new GameObject("Confetti").AddComponent<ParticleSystem>();
        effect.maxParticles = Particles;
        // With a lifetime of one second, this rate replaces a whole pool each second: 300 a second
        // for 300 particles.
        effect.rateOverTime = Particles;
        effect.startLifetime = 1f;
        effect.gravityModifier = 0.5f;
        effect.drag = 0.3f;
        effect.shape = ParticleSystemShapeType.Sphere;
        effect.startColorGradient = new Gradient();
        effect.colorOverLifetime = new Gradient();
        // 120 steps of 1/60 s make two seconds, twice the lifetime, so particles are already
        // expiring when measuring starts.
        for (var i = 0; i < 120; i++)
            effect.Simulate(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int SimulateOneFrame()
    {
        effect.Simulate(1f / 60f);
        return effect.particleCount;
    }
}
