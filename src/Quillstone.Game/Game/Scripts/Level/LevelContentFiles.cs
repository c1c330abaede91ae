/*
 * Plain shapes that ContentJson.Read fills from JSON through the metadata of
 * LevelContentJsonContext. Most members are nullable so that an absent value stays distinct from
 * 0, and the reading code, such as GameDataLoader, does the checking. The context maps names to
 * camelCase and refuses unknown members, so a misspelt name fails the read instead of being
 * ignored.
 */
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>The level database file as stored: level files in play order and the item catalogue.</summary>
internal sealed class LevelsDatabaseFile
{
    /// <summary>
    /// Names are resolved against the database file's own directory; LevelValidator reports a null
    /// or blank entry and carries on with the next.
    /// </summary>
    public string?[]? Levels { get; set; }

    public LevelItemFile?[]? Items { get; set; }
}

internal sealed class LevelItemFile
{
    public int? PartType { get; set; }

    public string? Template { get; set; }
}

/// <summary>One level file as stored.</summary>
internal sealed class LevelFile
{
    public ItemSaveFile?[]? Items { get; set; }

    public CurrencyAmountFile? Reward { get; set; }
}

internal sealed class ItemSaveFile
{
    public int? Item { get; set; }

    public int? Type { get; set; }

    public float[]? Position { get; set; }

    public float[]? Rotation { get; set; }

    public float[]? Scale { get; set; }

    /// <summary>
    /// Not nullable, so leaving it out of the JSON reads as false.
    /// </summary>
    public bool IsStatic { get; set; }
}

internal sealed class CurrencyAmountFile
{
    public int? CurrencyType { get; set; }

    public int? Amount { get; set; }
}

internal sealed class GameDataFile
{
    public int? ReviveCountdownTime { get; set; }

    public float? VibrationCooldown { get; set; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelsDatabaseFile))]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(GameDataFile))]
internal sealed partial class LevelContentJsonContext : JsonSerializerContext
{
}
