using Quillstone.Engine;

namespace Quillstone;

/// <summary>Esc on the main menu asks before the game closes: quit, or stay (the default, and Esc again).</summary>
public sealed class UIQuitConfirm : UIPage
{
    public Engine.UI.Button? quitButton;
    public Engine.UI.Button? stayButton;

    public override void Init()
    {
        quitButton?.onClick.AddListener(OnQuitButtonClicked);
        stayButton?.onClick.AddListener(OnStayButtonClicked);
    }

    public override void PlayShowAnimation() => UIController.OnPageOpened(this);

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    /// <summary>The window closes after this frame; the save's quit path writes what changed first.</summary>
    public void OnQuitButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        UIController.HidePage<UIQuitConfirm>();
        Application.Quit();
    }

    public void OnStayButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        UIController.HidePage<UIQuitConfirm>();
    }
}
