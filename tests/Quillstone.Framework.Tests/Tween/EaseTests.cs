/*
 * Checks the easing curves as plain functions and then the registry of named custom easings.
 * EaseTests calls Ease.Interpolate directly and needs no host; it compares within a tolerance in
 * general, but exactly where a branch or an end value is at stake. CustomEasingTests fills the
 * static registry through Ease.Init, looks easings up by name or hash, and empties it again in
 * Dispose.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Tweens;

public class EaseTests
{
    [Theory]
    [MemberData(nameof(EaseTableData.Table), MemberType = typeof(EaseTableData))]
    public void Every_easing_matches_its_single_precision_formula(Ease.Type type, float p, float expected)
    {
        Assert.Equal(expected, Ease.Interpolate(p, type), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(EaseTableData.BounceThresholds), MemberType = typeof(EaseTableData))]
    public void Bounce_switches_parabola_exactly_at_its_thresholds(float p, float expected)
    {
        // Both sides of a threshold are within 1e-6 of 1, so only an exact match tells the branches apart.
        Assert.Equal(expected, Ease.Interpolate(p, Ease.Type.BounceOut));
    }

    [Fact]
    public void Bounce_thresholds_are_the_single_precision_fractions()
    {
        // These are the floats nearest to 4/11, 8/11 and 9/10. A threshold one step away would
        // send a borderline input to the other parabola.
        Assert.Equal(0.363636374f, BounceOutEasingFunction.FIRST_THRESHOLD);
        Assert.Equal(0.727272749f, BounceOutEasingFunction.SECOND_THRESHOLD);
        Assert.Equal(0.899999976f, BounceOutEasingFunction.THIRD_THRESHOLD);
    }

    [Fact]
    public void Ends_are_exact_where_content_relies_on_them()
    {
        // An exponential only approaches its end: 2^(10(p - 1)) at p = 0 is still about 0.00098.
        // Comparing without a tolerance catches such a remainder.
        Assert.Equal(0f, Ease.Interpolate(0f, Ease.Type.ExpoIn));
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.ExpoOut));
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.ExpoIn));
        Assert.Equal(0.5f, Ease.Interpolate(0.5f, Ease.Type.BounceInOut));
        // sin of the float pi is about -8.74e-8, so the back curve ends one ulp above 1.
        Assert.Equal(1.0000001f, Ease.Interpolate(1f, Ease.Type.BackIn));
    }

    [Fact]
    public void BackIn_dips_below_zero_before_rising()
    {
        // Samples 0 to 1 in steps of 0.01. The result is the lowest sample, not the true minimum,
        // hence a range.
        var lowest = Enumerable.Range(0, 101).Select(i => Ease.Interpolate(i / 100f, Ease.Type.BackIn)).Min();
        Assert.InRange(lowest, -0.39f, -0.37f);
    }

    [Fact]
    public void Inputs_past_one_are_not_clamped()
    {
        // 1.1 squared is 1.21; a clamped input would give 1.
        Assert.Equal(1.21f, Ease.Interpolate(1.1f, Ease.Type.QuadIn), 1e-6f);
        Assert.Equal(1.1f, Ease.Interpolate(1.1f, Ease.Type.Linear));
    }

    [Fact]
    public void Each_type_has_its_own_function_class()
    {
        foreach (var type in Enum.GetValues<Ease.Type>())
            Assert.Equal(type + "EasingFunction", Ease.GetFunction(type).GetType().Name);
        // Adding or removing a type fails here until the count is updated.
        Assert.Equal(31, Enum.GetValues<Ease.Type>().Length);
    }
}

[Collection("Engine")]
public sealed class CustomEasingTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // The registry outlives the test, so its easings are taken out before the next one runs.
        Ease.Init(null);
        log.Dispose();
    }

    [Fact]
    public void A_curve_ending_at_two_is_read_over_its_own_span()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Ease.Init(new[] { new CustomEasingFunction("slow", curve) });

        var easing = Ease.GetCustomEasingFunction("slow");

        Assert.Equal(2f, easing.totalEasingTime);
        // Progress is scaled by the curve's length: 0.5 × 2 reads the curve at time 1, and
        // progress 1 reads it at time 2, where the value is 4.
        Assert.Equal(curve.Evaluate(1f), easing.Interpolate(0.5f));
        Assert.Equal(4f, easing.Interpolate(1f));
    }

    [Fact]
    public void Two_easings_with_one_name_resolve_to_the_first()
    {
        var first = new CustomEasingFunction("pop", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var second = new CustomEasingFunction("pop", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        Ease.Init(new[] { first, second });

        Assert.Same(first, Ease.GetCustomEasingFunction("pop"));
        Assert.Same(first, Ease.GetCustomEasingFunction(Ease.GetNameHash("pop")));
    }

    [Fact]
    public void A_missing_easing_logs_and_falls_back_to_the_linear_default()
    {
        Ease.Init(Array.Empty<CustomEasingFunction>());

        var byName = Ease.GetCustomEasingFunction("nothing");
        // Nothing is registered, so any number would miss. Both lookups must return the same
        // shared default object.
        var byHash = Ease.GetCustomEasingFunction(12345);

        Assert.Equal("default", byName.Name);
        Assert.Same(byName, byHash);
        Assert.Equal(0.25f, byName.Interpolate(0.25f), 1e-6f);
        Assert.Contains("[Tween]: Custom easing nothing is missing!", log.Messages(LogLevel.Error));
        Assert.Contains("[Tween]: Custom easing is missing!", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_name_hash_is_stable_between_runs()
    {
        // Hashes may be stored in content, so they must not change with the process.
        Assert.Equal(-2128831035, Ease.GetNameHash(string.Empty));
        // Building the string from characters gives a second object with equal text, so the hash
        // must depend on content and not on the reference.
        Assert.Equal(Ease.GetNameHash("pop"), Ease.GetNameHash(new string("pop".ToCharArray())));
    }
}
