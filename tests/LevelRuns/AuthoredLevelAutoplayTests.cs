using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.LevelData;

/// <summary>
/// The autoplay bot finishes every shipped level on its own, through the pointer, with no attempt
/// lost. Two test projects compile this class, one for the odd levels and one for the even, so the
/// levels play in two processes at once. The levels take turns at the frame rates and screen
/// shapes the game meets (60 fps, the physics rate, 100 fps, a wide window), so each of those is
/// played through about a quarter of the levels at the cost of one run per level;
/// tools/autoplay-levels.sh plays every level at each of them.
/// </summary>
[Collection("Engine")]
public sealed class AuthoredLevelAutoplayTests
{
    // The longest level takes the bot about a minute and a half of play; past this it is stuck.
    private const float PLAY_SECONDS = 120f;

    private static readonly (float Delta, int Width, int Height)[] Setups = [(1f / 60f, 540, 960), (0.02f, 540, 960), (0.01f, 540, 960), (1f / 60f, 1280, 720)];

    public static TheoryData<int, float, int, int> LevelNumbers()
    {
        using var database = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", LevelsDatabaseLoader.DATABASE_FILE)));
        var parity = int.Parse(typeof(AuthoredLevelAutoplayTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "LevelParity").Value!, CultureInfo.InvariantCulture);
        var numbers = new TheoryData<int, float, int, int>();
        for (var n = 2 - parity; n <= database.RootElement.GetProperty("levels").GetArrayLength(); n += 2)
        {
            // Consecutive levels of one parity differ by two: step through the setups by n / 2.
            var (delta, width, height) = Setups[n / 2 % Setups.Length];
            numbers.Add(n, delta, width, height);
        }
        return numbers;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_bot_completes_the_level_without_losing_an_attempt(int level, float frameDelta, int width, int height)
    {
        using var game = new GameSceneFixture(level: level, frameDelta: frameDelta, width: width, height: height);
        var bot = AutoplayBot.Create();

        game.RunUntil("the bot completes level " + level, () => GameController.CurrentLevelNumber == level + 1, PLAY_SECONDS);

        Assert.Equal(1, bot.LevelsCompleted);
        Assert.Equal(0, bot.AttemptsLost);
    }
}
