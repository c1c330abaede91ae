/*
 * Checks how the levels database turns a level number into a level: numbers from 1 up to the count
 * map to the list in order, and other numbers draw at random from the same list.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.LevelData;

[Collection("Engine")]
public sealed class LevelLookupTests
{
    /// <summary>
    /// The levels are equally empty, so the tests tell them apart by identity, not by content.
    /// </summary>
    private static LevelsDatabase ThreeLevels() => new(
        [new Quillstone.Level(), new Quillstone.Level(), new Quillstone.Level()],
        []);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Numbers_in_range_give_the_authored_levels_in_order(int number, int index)
    {
        var database = ThreeLevels();

        // Numbers start at 1 and indices at 0, so number 3 is index 2.
        Assert.Same(database.Levels[index], database.GetLevelByNumber(number));
        Assert.Same(database.Levels[index], database.GetLevelByIndex(index));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1000)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue + 1)]
    public void Numbers_outside_the_range_give_a_random_authored_level_drawn_anew_each_time(int number)
    {
        // The fixed seed makes the draws repeatable, so the check on distinct levels cannot fail
        // by chance from run to run.
        Random.InitState(12345);
        var database = ThreeLevels();

        var drawn = Enumerable.Range(0, 60).Select(_ => database.GetLevelByNumber(number)).ToArray();

        Assert.All(drawn, level => Assert.Contains(level, database.Levels));
        // Uniform over three levels: sixty draws reach all of them, so nothing is clamped or wrapped.
        Assert.Equal(3, drawn.Distinct().Count());
    }

    [Fact]
    public void A_single_level_database_always_gives_that_level()
    {
        var only = new Quillstone.Level();
        var database = new LevelsDatabase([only], []);

        // With one level to draw from, the random choice can be asserted exactly.
        Assert.Same(only, database.GetLevelByNumber(2));
        Assert.Same(only, database.GetLevelByNumber(-5));
        Assert.Equal(1, database.LevelsAmount);
    }
}
