/*
 * Checks particle emission, lifetime, pooling and playback by stepping a headless host through
 * known spans of time and counting particles. Effect builds each system with emission over time
 * switched off, so that only what a test configures can emit. Tests either call Play or Emit, or
 * let the system start when its object becomes active. Lifetimes are often much longer than the
 * run, which makes the live count equal to the number emitted.
 */
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowExceptions = true, DataDirectory = Path.Combine(Path.GetTempPath(), "qs-particles-" + Guid.NewGuid()) });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object stays inactive until setup has run, because activation is what starts a system
    /// that plays on awake. Setup comes after the defaults so that it can override them, and the
    /// fixed seed keeps runs repeatable.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem> setup, bool playOnAwake = false)
    {
        var go = new GameObject("Effect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.rateOverTime = 0f;
        ps.randomSeed = 7;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void ABurstAppearsInTheFirstFrameAndDiesAfterItsLifetime()
    {
        var ps = Effect(p =>
        {
            p.loop = false;
            p.duration = 1f;
            p.startLifetime = 0.5f;
            p.bursts = [new ParticleBurst(0f, 30)];
        });

        ps.Play();
        host.RunFrame();
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);

        // One frame plus 0.5 s outlasts the 0.5 s lifetime but not the 1 s duration; the further
        // 0.6 s passes that too.
        host.RunSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying, "a non-looping system plays until its duration is over");

        host.RunSeconds(0.6f);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    /// <summary>
    /// The expected count is rate times seconds, such as 30 * 0.5 = 15. No particle dies, as the 10
    /// s lifetime exceeds the longest run.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(100f, 2f, 200)]
    public void RateOverTimeEmitsThatManyPerSecond(float rate, float seconds, int expected)
    {
        var ps = Effect(p =>
        {
            p.rateOverTime = rate;
            p.startLifetime = 10f;
        }, playOnAwake: true);

        host.RunSeconds(seconds);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void RepeatedBurstsFireEachCycleUpToTheLimitOfThePool()
    {
        var ps = Effect(p =>
        {
            p.loop = true;
            p.duration = 1f;
            p.startLifetime = 100f;
            p.maxParticles = 50;
            // Each one-second cycle fires 8 particles at 0.1 s and 8 more at 0.3 s, so 16 are out
            // by 0.5 s.
            p.bursts = [new ParticleBurst(0.1f, 8, 8, cycleCount: 2, repeatInterval: 0.2f)];
        });
        ps.Play();

        host.RunSeconds(0.5f);
        Assert.Equal(16, ps.particleCount);

        host.RunSeconds(1f); // the next cycle fires both again
        Assert.Equal(32, ps.particleCount);

        // By 3.5 s four cycles have fired, 64 particles in all, but the pool stops at 50.
        host.RunSeconds(2f);
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void StopLetsParticlesLiveOutAndClearRemovesThem()
    {
        var ps = Effect(p =>
        {
            p.rateOverTime = 60f;
            p.startLifetime = 1f;
        }, playOnAwake: true);
        host.RunSeconds(0.5f);
        var alive = ps.particleCount;
        // 60 per second for 0.5 s gives 30, with one either way for frame rounding.
        Assert.InRange(alive, 29, 31);

        ps.Stop();
        host.RunFrame();
        Assert.False(ps.isEmitting);
        Assert.InRange(ps.particleCount, 1, alive);

        // Clear takes effect at once, without a frame, whereas Stop only ends emission.
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndColourFollowsTheirAge()
    {
        var ps = Effect(p =>
        {
            p.startSpeed = 0f;
            p.startLifetime = 1f;
            p.gravityModifier = 1f;
            p.simulationSpace = ParticleSystemSimulationSpace.World;
            p.colorOverLifetime = new Gradient { alphaKeys = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)] };
        });
        // Emit works without Play. With no start speed, gravity alone moves the particle: 0.5 *
        // 9.81 * 0.25 is about 1.23 down, and at half its life the alpha is about 0.5.
        ps.Emit(1);

        host.RunSeconds(0.5f);

        var buffer = new Particle[4];
        // The return value says how many entries were filled; the rest of the buffer holds no
        // particle.
        Assert.Equal(1, ps.GetParticles(buffer));
        Assert.InRange(buffer[0].position.Y, -1.4f, -1.1f); // about ½ g t² below the start
        Assert.InRange(ps.ColorOf(buffer[0]).a, 0.45f, 0.55f);
    }

    [Fact]
    public void PausedTimeStopsEverything()
    {
        var ps = Effect(p =>
        {
            p.rateOverTime = 10f;
            p.startLifetime = 5f;
        }, playOnAwake: true);
        host.RunSeconds(1f);

        // Frames still run, but at zero scale they add nothing to the 10 particles of the first
        // second.
        Time.timeScale = 0f;
        host.RunSeconds(1f);

        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void ReactivatingAnEffectThatPlaysOnAwakeStartsItAfresh()
    {
        var ps = Effect(p =>
        {
            p.startLifetime = 10f;
            p.bursts = [new ParticleBurst(0f, 5)];
        }, playOnAwake: true);
        host.RunFrame();
        Assert.Equal(5, ps.particleCount);

        // The particles would live 10 s, so a count of 5 means the old ones were dropped and the
        // burst fired again: keeping them would give 10, and not restarting would give 0.
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        host.RunFrame();

        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void AClonedEffectHasAPoolOfItsOwn()
    {
        var ps = Effect(p =>
        {
            p.startLifetime = 10f;
            p.bursts = [new ParticleBurst(0f, 5)];
        });
        ps.Play();
        host.RunFrame();

        // The clone copies the settings but not the live particles, and waits for its own Play.
        var clone = Object.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, clone.particleCount);
        clone.Play();
        host.RunFrame();

        Assert.Equal(5, clone.particleCount);
        Assert.Equal(5, ps.particleCount);
    }
}
