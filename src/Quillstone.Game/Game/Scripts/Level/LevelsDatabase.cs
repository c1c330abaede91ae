namespace Quillstone;

/// <summary>All levels in play order and the catalogue of item kinds with their templates.</summary>
public sealed class LevelsDatabase
{
    private readonly Level[] levels;
    private readonly LevelItem[] items;

    public LevelsDatabase(Level[] levels, LevelItem[] items)
    {
        this.levels = levels;
        this.items = items;
    }

    /// <summary>Level number n is at index n − 1.</summary>
    public IReadOnlyList<Level> Levels => levels;

    public IReadOnlyList<LevelItem> Items => items;

    public int LevelsAmount => levels.Length;

    public Level GetLevelByNumber(int number) => GetLevelByIndex(number - 1);

    /// <summary>The level at <paramref name="index"/>; outside the authored range a random level, drawn anew each call.</summary>
    public Level GetLevelByIndex(int index)
    {
        if (index >= 0 && index < levels.Length)
            return levels[index];
        if (levels.Length == 0)
            throw new InvalidOperationException("the levels database holds no level to lay out");
        return levels[Random.Range(0, levels.Length)];
    }
}
