using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The desktop's keys on top of the touch game. The pages' own buttons take Space, Enter, Esc and
/// the gamepad's A and B first (the UI's focus handles them); what is left comes here: Esc (or a
/// gamepad's Start) during play opens the pause panel and on the main menu asks before quitting;
/// Space, Enter or A on the main menu play, as the first tap does. While the hole is being played,
/// the arrow keys steer it instead of moving the UI's focus.
/// </summary>
public sealed class KeyboardController : Behaviour
{
    public static KeyboardController? instance;

    static KeyboardController() => StaticState.Register(() => instance = null);

    /// <summary>
    /// The hole is in play: a stage runs and nothing stands over it. The move between the stages is
    /// not play: the pause panel could restart the attempt from the middle of it.
    /// </summary>
    public static bool IsPlaying =>
        GameController.CurrentState is GameController.LevelState.First or GameController.LevelState.Second &&
        !GameController.WaitingForTap && !PauseController.IsPaused && !OtherPageShown();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        var eventSystem = EventSystem.current;
        var playing = IsPlaying;
        if (eventSystem != null)
            eventSystem.sendNavigationEvents = !playing;
        if (PauseController.IsAdShown)
            return;

        var pageTookCancel = eventSystem != null && eventSystem.cancelledThisFrame;
        if (Keyboard.GetKeyDown(Key.Escape) && !pageTookCancel)
            OnEscape(playing);
        else if (Gamepad.GetButtonDown(GamepadButton.Start))
            OnStartButton(playing);

        var submit = Keyboard.GetKeyDown(Key.Space) || (!Keyboard.alt && (Keyboard.GetKeyDown(Key.Enter) || Keyboard.GetKeyDown(Key.NumpadEnter))) ||
            Gamepad.GetButtonDown(GamepadButton.South);
        if (submit && !(eventSystem != null && eventSystem.submittedThisFrame) && GameController.WaitingForTap &&
            UIController.IsDisplayed<UIMainMenu>() && !OtherPageShown())
        {
            // The same call the tap-to-play area makes on touch-down.
            GameController.OnTapPerformed();
        }
    }

    private static void OnEscape(bool playing)
    {
        if (UIController.IsDisplayed<UIPause>())
        {
            UIController.GetPage<UIPause>()!.OnResumeButtonClicked();
            return;
        }
        if (OtherPageShown())
            return;
        if (playing)
            OpenPause();
        else if (GameController.WaitingForTap && UIController.IsDisplayed<UIMainMenu>())
            UIController.ShowPage<UIQuitConfirm>();
    }

    /// <summary>Start pauses and resumes play; it does not quit.</summary>
    private static void OnStartButton(bool playing)
    {
        if (UIController.IsDisplayed<UIPause>() && !UIController.IsDisplayed<UISettings>())
            UIController.GetPage<UIPause>()!.OnResumeButtonClicked();
        else if (playing)
            OpenPause();
    }

    private static void OpenPause()
    {
        if (UIController.GetPage<UIPause>() == null)
            return;
        PauseController.instance?.SetMenuPause(true);
        UIController.ShowPage<UIPause>();
    }

    /// <summary>A page other than the menu and the HUD is up (settings, results, the pause panel, the quit question).</summary>
    private static bool OtherPageShown()
    {
        var pages = UIController.Pages;
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (page.IsPageDisplayed && page is not (UIMainMenu or UIGame))
                return true;
        }
        return false;
    }
}
