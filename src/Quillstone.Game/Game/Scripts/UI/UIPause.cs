namespace Quillstone;

/// <summary>
/// The pause panel a desktop player opens with Esc during play: resume, the settings, or back to
/// the main menu (the attempt is dropped, the level starts again from its menu). Gameplay time
/// stands still while it is up.
/// </summary>
public sealed class UIPause : UIPage
{
    public Engine.UI.Button? resumeButton;
    public Engine.UI.Button? settingsButton;
    public Engine.UI.Button? menuButton;

    public override void Init()
    {
        resumeButton?.onClick.AddListener(OnResumeButtonClicked);
        settingsButton?.onClick.AddListener(OnSettingsButtonClicked);
        menuButton?.onClick.AddListener(OnMenuButtonClicked);
    }

    public override void PlayShowAnimation() => UIController.OnPageOpened(this);

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    public void OnResumeButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        UIController.HidePage<UIPause>();
        PauseController.instance?.SetMenuPause(false);
    }

    /// <summary>The settings open over the panel; closing them comes back to it.</summary>
    public void OnSettingsButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        UIController.ShowPage<UISettings>();
    }

    public void OnMenuButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        UIController.HidePage<UIPause>();
        PauseController.instance?.SetMenuPause(false);
        // The same way out as a game over: a fresh attempt waiting on its main menu.
        GameController.OnGameOverPanelClosed();
    }
}
