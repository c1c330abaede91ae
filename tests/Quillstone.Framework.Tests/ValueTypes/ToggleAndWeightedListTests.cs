/*
 * Checks an optional override value and a list that draws items by weight. The draw tests create a
 * host first, and those that depend on chance also seed the engine's static generator. The
 * fallback tests capture the log as well, because an empty list or all-zero weights is reported
 * there and not by an exception.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.ValueTypes;

[Collection("Engine")]
public sealed class ToggleAndWeightedListTests
{
    /// <summary>
    /// Disabled, the toggle hands back the 3 it was given; enabled, it answers with its own 7.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 7)]
    public void A_toggle_overrides_only_when_enabled(bool enabled, int expected) => Assert.Equal(expected, new IntToggle(enabled, 7).Handle(3));

    [Fact]
    public void A_zero_weight_item_is_picked_only_by_a_draw_of_exactly_zero()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        Quillstone.Engine.Random.InitState(3);
        var list = new WeightedList<string>();
        list.Add(new WeightedItem<string>(0f, "first"));
        list.Add(new WeightedItem<string>(0f, "second"));
        list.Add(new WeightedItem<string>(5f, "third"));

        Assert.Equal(5f, list.TotalWeight);
        // The zero-weight items come first in the list, so a selection that merely stopped at the
        // first entry would fail here.
        Assert.All(Enumerable.Range(0, 500).Select(_ => list.GetRandomItem()), item => Assert.Equal("third", item));
    }

    [Fact]
    public void Items_are_drawn_in_proportion_to_their_weights()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        Quillstone.Engine.Random.InitState(11);
        var list = new WeightedList<string>([new WeightedItem<string>(1f, "rare"), new WeightedItem<string>(3f, "common")]);
        var common = Enumerable.Range(0, 4000).Count(_ => list.GetRandomItem() == "common");
        // Weight 3 of a total of 4 predicts 3000 of 4000 draws; the margin of 200 is about seven
        // standard deviations.
        Assert.InRange(common, 2800, 3200);
    }

    [Fact]
    public void All_zero_weights_warn_and_give_the_first_item()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        using var log = new LogCapture();
        var list = new WeightedList<int>([new WeightedItem<int>(0f, 4), new WeightedItem<int>(0f, 5)]);
        // The answer 4 tells the first item apart from the default int, 0.
        Assert.Equal(4, list.GetRandomItem());
        Assert.Equal(["All weights are 0. Returning element with index 0."], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_empty_list_logs_and_gives_nothing()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        using var log = new LogCapture();
        Assert.Null(new WeightedList<string>().GetRandomItem());
        // A null sequence counts as an empty list, so it logs the same error.
        Assert.Null(new WeightedList<string>(null!).GetRandomItem());
        Assert.Equal(["Weighted list can't be empty", "Weighted list can't be empty"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_item_without_a_weight_weighs_one() => Assert.Equal(1f, new WeightedItem<int>().Weight);
}
