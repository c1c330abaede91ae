/*
 * Builds items, levels and catalogues in code, so a test can choose the exact positions it depends
 * on.
 */
namespace Quillstone.Game.Tests.Session;

/// <summary>Small hand-made levels for scene tests.</summary>
internal static class LevelBuilder
{
    /// <summary>
    /// Half the size as height rests the item on y = 0: size 0.4 gives y = 0.2.
    /// </summary>
    public static ItemSave Normal(Item kind, float x, float z, float size = 0.4f) =>
        new(kind, LevelItemBehaviour.ItemType.Normal, new Vector3(x, size / 2f, z), Vector3.Zero, new Vector3(size), false);

    public static ItemSave Obstacle(Item kind, float x, float z, float size = 0.4f) =>
        new(kind, LevelItemBehaviour.ItemType.Obstacle, new Vector3(x, size / 2f, z), Vector3.Zero, new Vector3(size), false);

    /// <summary>
    /// The catalogue is reversed on purpose, so code relying on its order fails.
    /// </summary>
    public static LevelsDatabase Database(ItemTemplates templates, params Quillstone.Level[] levels) =>
        new(levels, Enum.GetValues<Item>().Reverse().Select(k => new LevelItem(k, templates.Create(k))).ToArray());

    public static Quillstone.Level LevelOf(params ItemSave[] items) => new(items, new CurrencyAmount(CurrencyType.Coins, 10));
}
