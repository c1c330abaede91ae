using Quillstone.Engine;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Autoplay;

/// <summary>The bot playing the shipped levels with nothing but the pointer a player has.</summary>
[Collection("Engine")]
public sealed class AutoplayTests
{
    [Fact]
    public void The_bot_plays_levels_one_to_three_by_pointer_and_the_next_run_starts_at_level_four()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillstone-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameSceneFixture(dataDirectory: data))
            {
                var page = NextLevelPage.Create();
                var bot = AutoplayBot.Create();
                game.RunUntil("levels 1 to 3 are complete", () => GameController.CurrentLevelNumber == 4, 240f);
                game.RunUntil("the bot presses next on level 3's page", () => page.Clicks == 3, 2f);

                Assert.Equal(3, bot.LevelsCompleted);
                Assert.Equal(4, GameController.CurrentLevelNumber);
                // The bot went on through the page's button, never around it.
                Assert.DoesNotContain(game.Log.Messages(LogLevel.Info), m => m.StartsWith("[Autoplay]: no next-level button", StringComparison.Ordinal));
                game.RunSeconds(1f);
                Assert.True(GameController.WaitingForTap || GameController.CurrentState != GameController.LevelState.GameIsNotActive);
            }
            using (var again = new GameSceneFixture(dataDirectory: data))
                Assert.Equal(4, GameController.CurrentLevelNumber);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Without_a_page_to_press_the_bot_carries_on_by_itself()
    {
        using var game = new GameSceneFixture(level: 2);
        var bot = AutoplayBot.Create();
        game.RunUntil("level 2 is complete and the next one laid out", () => GameController.CurrentLevelNumber == 3 && GameController.WaitingForTap, 120f);
        Assert.Equal(1, bot.LevelsCompleted);
        Assert.Equal(0, bot.AttemptsLost);
        Assert.Contains(game.Log.Messages(LogLevel.Info), m => m.StartsWith("[Autoplay]: no next-level button", StringComparison.Ordinal));
    }

    /// <summary>Stands in for the level complete page: a "Next" button shown once the level number has grown.</summary>
    private sealed class NextLevelPage : Behaviour
    {
        private GameObject button = null!;
        private int shownFor;

        public int Clicks { get; private set; }

        public static NextLevelPage Create()
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvasObject = GameObject.CreateWith<RectTransform>("Complete Page");
            canvasObject.AddComponent<Canvas>();
            canvasObject.AddComponent<CanvasScaler>();
            canvasObject.AddComponent<GraphicRaycaster>();
            var rect = (RectTransform)GameObject.CreateWith<RectTransform>("Next Button").transform;
            rect.SetParent(canvasObject.transform, false);
            rect.sizeDelta = new Vector2(300f, 120f);
            rect.anchoredPosition = new Vector2(0f, -200f);
            rect.gameObject.AddComponent<Image>();
            var page = canvasObject.AddComponent<NextLevelPage>();
            page.button = rect.gameObject;
            rect.gameObject.AddComponent<Button>().onClick.AddListener(page.OnNext);
            page.shownFor = GameController.CurrentLevelNumber;
            rect.gameObject.SetActive(false);
            return page;
        }

        protected override void Update()
        {
            if (!button.activeSelf && GameController.CurrentLevelNumber > shownFor)
                button.SetActive(true);
        }

        private void OnNext()
        {
            Clicks++;
            shownFor = GameController.CurrentLevelNumber;
            button.SetActive(false);
            GameController.LoadNextLevel();
        }
    }
}
