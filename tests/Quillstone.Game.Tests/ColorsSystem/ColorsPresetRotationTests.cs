/*
 * Checks the preset rotation without a scene: one pass shows each preset once, later passes repeat
 * the same order, and lists of one or none keep index 0. Shuffling draws on the global Random
 * state, so tests that look at order seed it first.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.ColorsSystem;

// The rotation draws from the game's shared random numbers.
[Collection("Engine")]
public sealed class ColorsPresetRotationTests
{
    [Fact]
    public void Every_preset_is_shown_once_before_the_shuffled_order_repeats()
    {
        Random.InitState(11);
        var presets = Named("A", "B", "C", "D", "E");
        var rotation = new ColorsPresetRotation(presets.ToList());

        // Fifteen draws make three passes over five presets; ToList runs them at once and in
        // order.
        var shown = Enumerable.Range(0, 15).Select(_ => rotation.Next()!.name).ToList();
        // Sorting removes the shuffled order, leaving only the claim that each name came up once.
        Assert.Equal(["A", "B", "C", "D", "E"], shown.Take(5).Order());
        Assert.Equal(shown.Take(5), shown.Skip(5).Take(5));
        Assert.Equal(shown.Take(5), shown.Skip(10));
        Assert.Equal(shown.Take(5), rotation.presetsList.Select(p => p.name));
    }

    [Fact]
    public void A_single_preset_is_applied_every_attempt_and_none_applies_nothing()
    {
        var one = new ColorsPresetRotation(Named("Only"));
        Assert.Equal("Only", one.Next()!.name);
        Assert.Equal("Only", one.Next()!.name);
        Assert.Equal(0, one.currentPresetIndex);

        var none = new ColorsPresetRotation([]);
        Assert.Null(none.Next());
        Assert.Equal(0, none.currentPresetIndex);
        Assert.Null(none.Next());
    }

    [Fact]
    public void The_shuffle_makes_every_order_about_equally_likely()
    {
        var counts = new Dictionary<string, int>();
        // Three letters have 6 orders, so 1200 seeds should give about 200 each; the range below
        // allows 60 either way. Fixed seeds make the counts repeatable.
        for (var seed = 0; seed < 1200; seed++)
        {
            Random.InitState(seed);
            var list = new List<char> { 'A', 'B', 'C' };
            ColorsPresetRotation.Shuffle(list);
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // An order that never came up has no entry in counts, so the range check alone would miss
        // it.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 140, 260));
    }

    private static List<ColorsPreset> Named(params string[] names) => names.Select(n => new ColorsPreset { name = n }).ToList();
}
