/*
 * Checks the engine's clock, its Perlin noise and its seeded random numbers. The clock tests
 * create a host with a chosen frame length, run frames by hand and compare the Time values with a
 * component that counts its fixed steps. Time and Random are class-wide, so these tests belong to
 * the "Engine" collection, which runs one test at a time.
 */
namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TimeTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// The expected count is frames * delta * scale * 50: 60 frames of 1/60 s at half scale make
    /// 0.5 s of game time, so 25 steps. Scale zero gives no steps, yet frameCount and unscaledTime
    /// still advance.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    public void Fixed_steps_follow_scaled_time_at_fifty_per_second(float delta, float scale, int frames, int expectedSteps)
    {
        using var host = TestHost.Create(delta);
        Time.timeScale = scale;
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, counter.steps);
        Assert.Equal(frames, Time.frameCount);
        Assert.Equal(frames * delta, Time.unscaledTime, 3);
        Assert.Equal(frames * delta * scale, Time.time, 3);
    }

    [Fact]
    public void A_stalled_frame_advances_game_time_by_at_most_a_third_of_a_second()
    {
        using var host = TestHost.Create(delta: 2f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.RunFrame();
        Assert.Equal(0.333f, Time.deltaTime, 5);
        // The capped 0.333 s holds 16 whole steps of 0.02 s, with 0.013 s left over.
        Assert.Equal(16, counter.steps);
    }

    [Fact]
    public void Perlin_noise_is_smooth_in_zero_to_one_and_half_on_lattice_points()
    {
        Assert.Equal(0.5f, Mathf.PerlinNoise(3, 7), 5);
        var previous = Mathf.PerlinNoise(0.1f, 0.3f);
        // The samples run from x = 0.1 to 20.09, so they cross some twenty lattice lines, where a
        // seam between cells would show as a jump.
        for (var i = 1; i < 2000; i++)
        {
            var v = Mathf.PerlinNoise(0.1f + i * 0.01f, 0.3f);
            Assert.InRange(v, 0f, 1f);
            Assert.True(MathF.Abs(v - previous) < 0.05f, "noise jumped at step " + i);
            previous = v;
        }
    }

    [Fact]
    public void Seeded_random_repeats_its_sequence()
    {
        Random.InitState(1234);
        var first = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 100)).ToArray();
        Random.InitState(1234);
        var second = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 100)).ToArray();
        Assert.Equal(first, second);
        // An empty range gives back its lower bound.
        Assert.Equal(3, Random.Range(3, 3));
    }
}
