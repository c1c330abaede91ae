/*
 * Reads the session tuning through ContentJson and builds a GameData only after both numbers prove
 * present and in range; a missing or bad value throws InvalidDataException rather than falling
 * back to a default.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Loads the session tuning from content.</summary>
public static class GameDataLoader
{
    public const string GAME_DATA_FILE = "game/game_data.json";

    public static GameData Load() => Load(Path.Combine(Application.contentPath, GAME_DATA_FILE));

    public static GameData Load(string path)
    {
        if (!File.Exists(path))
            throw new InvalidDataException(path + ": the game data file does not exist");
        var file = ContentJson.Read(path, LevelContentJsonContext.Default.GameDataFile);
        // The pattern fails on null, so an absent member is refused like a negative one; 0 passes.
        if (file.ReviveCountdownTime is not { } countdown || countdown < 0)
            throw new InvalidDataException(path + ": 'reviveCountdownTime' must be a whole number of seconds, 0 or more");
        if (file.VibrationCooldown is not { } cooldown || !float.IsFinite(cooldown) || cooldown < 0f)
            throw new InvalidDataException(path + ": 'vibrationCooldown' must be a number of seconds, 0 or more");
        return new GameData(countdown, cooldown);
    }
}
