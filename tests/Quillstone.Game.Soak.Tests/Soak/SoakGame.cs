using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Game.Tests.Soak;

/// <summary>
/// The game as the application builds it (the start-up scene with its modules and loading screen,
/// then the game scene) on one headless host, and a player's finger on its buttons: a button is
/// tapped once it is shown, usable and the first thing under its centre, never invoked directly.
/// </summary>
internal sealed class SoakGame : IDisposable
{
    /// <summary>30 frames a second: 1 or 2 physics steps of 0.02 s each frame, as on a slow screen.</summary>
    public const float FRAME_DELTA = 1f / 30f;

    public SoakGame(string dataDirectory, int seed)
    {
        DataDirectory = dataDirectory;
        Host = new HeadlessHost(new HostOptions
        {
            Width = 540,
            Height = 960,
            FixedDelta = FRAME_DELTA,
            RethrowExceptions = true,
            RandomSeed = seed,
            DataDirectory = dataDirectory,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
        });
        GameBoot.Boot(Host);
        Until("the loading screen gives way to the main menu", () =>
            GameController.instance != null && GameController.WaitingForTap && GameLoading.IsReadyToHide && UIController.IsDisplayed<UIMainMenu>() && GameObject.Find("Loading Screen") == null, 30f);
        Until("the first rewarded video has loaded", AdsManager.IsRewardBasedVideoLoaded, 5f);
    }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    /// <summary>Test interstitials the player has closed on the way.</summary>
    public int InterstitialsClosed { get; private set; }

    public GameController Session => GameController.instance!;

    public static int Coins => CurrencyController.Get(CurrencyType.Coins);

    /// <summary>Every instance the registered pools hold, active or waiting.</summary>
    public static int PooledCount
    {
        get
        {
            var count = 0;
            foreach (var pool in PoolManager.Pools)
            {
                count += pool switch
                {
                    Pool p => p.PooledObjects.Count,
                    PoolGeneric<UISkinItem> g => g.PooledObjects.Count,
                    PoolMultiple m => Enumerable.Range(0, m.TemplatesCount).Sum(i => m.PooledObjects(i).Count),
                    _ => throw new InvalidOperationException("the soak cannot count the pool '" + pool.Name + "' of type " + pool.GetType().Name),
                };
            }
            return count;
        }
    }

    public static AdDummyController Videos => ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

    public void Frame() => Host.RunFrame();

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds; fails naming the step when it has not after <paramref name="seconds"/> of game time.</summary>
    /// <remarks>A test interstitial that comes up meanwhile (a new attempt offers one) is closed as a player would, with its close button.</remarks>
    public void Until(string step, Func<bool> condition, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FRAME_DELTA);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return;
            var close = ShownInterstitial?.interstitialCloseButton;
            if (close != null && CanPress(close))
            {
                SyntheticPointer.Tap(Centre(close.transform));
                InterstitialsClosed++;
            }
            Host.RunFrame();
        }
        if (!condition())
            Assert.Fail("step timed out: " + step + " (level " + GameController.CurrentLevelNumber + ", state " + GameController.CurrentState + ")");
    }

    /// <summary>The placeholder's controller while its test interstitial is up, else null.</summary>
    public static AdDummyController? ShownInterstitial =>
        (AdsManager.GetAdProvider(AdProvider.Dummy) as AdDummyHandler)?.Controller is { IsInterstitialShown: true } ads ? ads : null;

    /// <summary>Waits until the button can be pressed, then taps its centre; the tap is handled in the next frame.</summary>
    public void Press(Button? button, string what, float seconds = 6f)
    {
        Assert.True(button != null, what + " does not exist");
        Until(what + " can be pressed", () => CanPress(button), seconds);
        SyntheticPointer.Tap(Centre(button.transform));
        Host.RunFrame();
    }

    /// <summary>Touches the main menu's tap-to-play area once it has popped in; play starts on touch-down.</summary>
    public void TapToPlay()
    {
        var area = UIController.GetPage<UIMainMenu>()!.tapToPlayRect!;
        Until("the tap-to-play area is shown", () => GameController.WaitingForTap && UIController.IsDisplayed<UIMainMenu>() && area.GetScreenRect().width > 100f && Hits(area), 3f);
        SyntheticPointer.Tap(Centre(area));
        Host.RunFrame();
        Assert.False(GameController.WaitingForTap, "the tap on the tap-to-play area did not start the attempt");
    }

    public void Key(Key key)
    {
        SyntheticKeyboard.Tap(key);
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();

    private static bool CanPress(Button button) =>
        button.isActiveAndEnabled && button.IsInteractable() && ((RectTransform)button.transform).GetScreenRect() is { width: > 4f, height: > 4f } && Hits(button.transform);

    /// <summary>The element, or one of its children, is what a touch at its centre reaches first.</summary>
    private static bool Hits(Transform element)
    {
        Canvas.ForceUpdateCanvases();
        var hit = UISystem.Raycast(Centre(element));
        return hit != null && hit.transform.IsChildOf(element);
    }

    private static Vector2 Centre(Transform element) => ((RectTransform)element).GetScreenRect().center;
}
