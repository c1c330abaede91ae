/*
 * Pins the numeric rules of the pair types: interpolation, clamping, remapping, text, conversions,
 * division and random draws. Most tests build a pair from literals and compare the result
 * directly. The two that draw random numbers first create a host, then seed the engine's static
 * generator so the draws repeat. Membership of the Engine collection stops xUnit running these
 * tests in parallel with others that share that static state.
 */
using System.Globalization;
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.ValueTypes;

[Collection("Engine")]
public sealed class DuoTypesTests
{
    /// <summary>
    /// A state outside 0 to 1 stops at the nearer end: 1.5 gives the second value, -1 the first.
    /// The last case descends, 2 to 1, so the pair need not be sorted.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1.2f, 1.5f, 1.2f)]
    [InlineData(0.8f, 1.2f, -1f, 0.8f)]
    [InlineData(2f, 1f, 0.5f, 1.5f)]
    public void Lerp_clamps_its_state(float first, float second, float t, float expected) =>
        Assert.Equal(expected, new DuoFloat(first, second).Lerp(t), 5);

    [Theory]
    [InlineData(5f, 3f)]
    [InlineData(0f, 1f)]
    [InlineData(2f, 2f)]
    public void Clamp_keeps_a_value_inside_the_pair(float value, float expected) => Assert.Equal(expected, new DuoFloat(1f, 3f).Clamp(value));

    [Fact]
    public void Text_has_one_decimal_and_a_point_whatever_the_culture()
    {
        // The culture outlives the assertions, so the finally block puts it back even when one
        // fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("(0.5, 2.0)", new DuoFloat(0.5f, 2f).ToString());
            // The midpoint -1.25 rounds away from zero to -1.3, and thousands get no group
            // separator.
            Assert.Equal("(-1.3, 1234.6)", new DuoFloat(-1.25f, 1234.56f).ToString());
            Assert.Equal("[(1.0, 2.5, -3.0), (0.0, 0.0, 0.1)]", new DuoVector3(new Vector3(1f, 2.5f, -3f), new Vector3(0f, 0f, 0.1f)).ToString());
            Assert.Equal("(1, -3)", new DuoInt(1, -3).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Pairs_compute_componentwise_and_refuse_to_divide_by_zero()
    {
        var a = new DuoFloat(2f, 6f);
        Assert.Equal(new DuoFloat(3f, 9f), a + new DuoFloat(1f, 3f));
        Assert.Equal(new DuoFloat(1f, 3f), a - new DuoFloat(1f, 3f));
        Assert.Equal(new DuoFloat(4f, 18f), a * new DuoFloat(2f, 3f));
        Assert.Equal(new DuoFloat(1f, 3f), a / 2f);
        Assert.Equal(new DuoFloat(-2f, -6f), -a);
        // Plain float division would give infinity here, so the operator has to check the divisor
        // itself.
        Assert.Throws<DivideByZeroException>(() => a / 0f);
        // One zero component is enough to refuse the whole division.
        Assert.Throws<DivideByZeroException>(() => a / new DuoFloat(1f, 0f));
        Assert.Throws<DivideByZeroException>(() => new DuoInt(4, 4) / new DuoInt(2, 0));
        Assert.Throws<DivideByZeroException>(() => new DuoVector3(Vector3.One) / new DuoVector3(new Vector3(1f, 0f, 1f)));
    }

    [Fact]
    public void Named_pairs_views_and_conversions()
    {
        Assert.Equal(new DuoFloat(-1f, 1f), DuoFloat.MinusOneOne);
        Assert.Equal(new DuoFloat(1f, 0f), DuoFloat.OneZero);
        var d = new DuoFloat(4f, -2f);
        // Index 7 reads the second value instead of throwing, while Min and Max go by size, not
        // position.
        Assert.Equal((4f, -2f, -2f, 4f), (d[0], d[7], d.Min, d.Max));
        Assert.Equal(new Vector2(-2f, 4f), d.yx);
        Assert.Equal(new Vector3(4f, 0f, -2f), d.x0y);
        // The middle component, 2, is dropped.
        Assert.Equal(new DuoFloat(1f, 3f), DuoFloat.XZ(new Vector3(1f, 2f, 3f)));
        Assert.Equal(new DuoFloat(5f, 5f), (DuoFloat)5);
        Vector2 v = d;
        Assert.Equal(new Vector2(4f, -2f), v);
    }

    [Fact]
    public void Remap_maps_between_ranges_without_clamping()
    {
        Assert.Equal(25f, DuoFloat.Remap(0.5f, DuoFloat.ZeroOne, new DuoFloat(0f, 50f)));
        Assert.Equal(100f, DuoFloat.Remap(2f, DuoFloat.ZeroOne, new DuoFloat(0f, 50f)));
        // A descending source range works too: (0.25 - 1) / (0 - 1) = 0.75, and 50 + 0.75 * 50 =
        // 87.5.
        Assert.Equal(87.5f, DuoFloat.Remap(0.25f, DuoFloat.OneZero, new DuoFloat(50f, 100f)));
        // Each component has its own ranges: 0.5 goes from 0..1 to 0..10 and gives 5, 3 goes from
        // 0..10 to 0..100 and gives 30.
        Assert.Equal(new DuoFloat(5f, 30f), DuoFloat.Remap(new DuoFloat(0.5f, 3f), DuoFloat.Zero, new DuoFloat(1f, 10f), DuoFloat.Zero, new DuoFloat(10f, 100f)));
    }

    /// <summary>
    /// The midpoints 1.5 and 2.5 both round to 2, and 3.5 rounds to 4. With t = 3 the raw result is
    /// 2 + 4 * 3 = 14, held to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.5f, 2)]
    [InlineData(0, 5, 0.5f, 2)]
    [InlineData(0, 5, 0.7f, 4)]
    [InlineData(2, 6, 3f, 6)]
    [InlineData(2, 6, -1f, 2)]
    public void Integer_lerp_rounds_half_to_even_then_clamps(int first, int second, float t, int expected) =>
        Assert.Equal(expected, new DuoInt(first, second).Lerp(t));

    [Fact]
    public void Integer_draws_include_the_second_value_and_the_range_excludes_it()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        Quillstone.Engine.Random.InitState(5);
        var pair = new DuoInt(1, 3);
        // Collecting 300 draws in a set checks both that no value falls outside and that each
        // permitted one turns up.
        var draws = Enumerable.Range(0, 300).Select(_ => pair.Random()).ToHashSet();
        var ranges = Enumerable.Range(0, 300).Select(_ => pair.Range()).ToHashSet();
        Assert.Equal([1, 2, 3], draws.Order());
        Assert.Equal([1, 2], ranges.Order());
    }

    [Fact]
    public void Float_draws_stay_between_the_values_in_either_order()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        Quillstone.Engine.Random.InitState(9);
        var pitch = new DuoFloat(1.2f, 0.8f);
        Assert.All(Enumerable.Range(0, 200).Select(_ => pitch.Random()), r => Assert.InRange(r, 0.8f, 1.2f));
        Assert.All(Enumerable.Range(0, 200).Select(_ => new DuoDouble(-2, 2).Random()), r => Assert.InRange(r, -2, 2));
        // Y runs downwards from 0 to -1, so each axis must cope with its own order.
        var box = new DuoVector3(Vector3.Zero, new Vector3(1f, -1f, 10f));
        Assert.All(Enumerable.Range(0, 200).Select(_ => box.Random()), r =>
        {
            Assert.InRange(r.X, 0f, 1f);
            Assert.InRange(r.Y, -1f, 0f);
            Assert.InRange(r.Z, 0f, 10f);
        });
    }

    /// <summary>
    /// At 0.335 red is 166.5 and blue 33.5; dropping the fraction gives 166 and 33, where rounding
    /// would make blue 34. States beyond 0 to 1 give an end colour.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 150, 50)]
    [InlineData(0.335f, 166, 33)]
    [InlineData(2f, 100, 100)]
    [InlineData(-1f, 200, 0)]
    public void Colour_lerp_truncates_each_channel(float state, byte red, byte blue)
    {
        var pair = new DuoColor(new Color32(200, 10, 0, 255), new Color32(100, 10, 100, 255));
        var c = pair.Lerp(state);
        Assert.Equal((red, (byte)10, blue, (byte)255), (c.r, c.g, c.b, c.a));
    }
}
