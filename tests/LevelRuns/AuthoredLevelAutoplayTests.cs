using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.LevelData;

/// <summary>
/// The autoplay bot finishes every shipped level on its own, through the pointer, with no attempt
/// lost. Two test projects compile this class, one for the odd levels and one for the even, so the
/// levels play in two processes at once.
/// </summary>
[Collection("Engine")]
public sealed class AuthoredLevelAutoplayTests
{
    // The longest level takes the bot about a minute of play; past this it is stuck.
    private const float PLAY_SECONDS = 180f;

    public static TheoryData<int> LevelNumbers()
    {
        using var database = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", LevelsDatabaseLoader.DATABASE_FILE)));
        var parity = int.Parse(typeof(AuthoredLevelAutoplayTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "LevelParity").Value!, CultureInfo.InvariantCulture);
        var numbers = new TheoryData<int>();
        for (var n = 2 - parity; n <= database.RootElement.GetProperty("levels").GetArrayLength(); n += 2)
            numbers.Add(n);
        return numbers;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_bot_completes_the_level_without_losing_an_attempt(int level)
    {
        using var game = new GameSceneFixture(level: level);
        var bot = AutoplayBot.Create();

        game.RunUntil("the bot completes level " + level, () => GameController.CurrentLevelNumber == level + 1, PLAY_SECONDS);

        Assert.Equal(1, bot.LevelsCompleted);
        Assert.Equal(0, bot.AttemptsLost);
    }
}
