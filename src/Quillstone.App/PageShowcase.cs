using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.App;

/// <summary>Brings one page of the game on screen once loading is over, as play would: for looking at the pages and taking their pictures.</summary>
public static class PageShowcase
{
    public static readonly string[] Names = ["menu", "hud", "complete", "gameover", "settings", "store", "message", "loading"];

    /// <summary>Frames to give the loading screen before the page is brought up (2 s minimum, then its fade).</summary>
    public const int LOADING_FRAMES = 240;

    /// <summary>Frames that let the page's show animation settle.</summary>
    public const int SETTLE_FRAMES = 180;

    /// <summary>Shows the page; false when the game scene is not running.</summary>
    public static bool Show(string page)
    {
        if (GameController.instance == null)
            return false;
        switch (page)
        {
            case "menu":
                break;
            case "hud":
                GameController.OnTapPerformed();
                GameController.gameUI?.UpdateLevelProgress(GameController.LevelState.First, 2f / 3f);
                break;
            case "complete":
                UIController.HidePage<UIMainMenu>();
                UIController.ShowPage<UIComplete>();
                break;
            case "gameover":
                UIController.HidePage<UIMainMenu>();
                UIController.ShowPage<UIGameOver>();
                break;
            case "settings":
                UIController.ShowPage<UISettings>();
                break;
            case "store":
                // Through the menu's skins button, as a player opens it.
                var menu = UIController.GetPage<UIMainMenu>();
                if (menu == null)
                    return false;
                menu.SkinsStoreButton();
                break;
            case "message":
                SystemMessage.ShowMessage("Network error. Please try again later", 5f);
                break;
            case "loading":
                SystemMessage.ShowLoadingPanel();
                SystemMessage.ChangeLoadingMessage("Loading video..");
                break;
            default:
                return false;
        }
        return true;
    }

    /// <summary>Runs a headless host through loading to the page and a little past it.</summary>
    public static void Run(HeadlessHost host, string page)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RunFrames(LOADING_FRAMES);
        if (!Show(page))
            Debug.LogError("[App]: the page '" + page + "' could not be shown: the game scene is not running.");
        host.RunFrames(SETTLE_FRAMES);
    }
}
