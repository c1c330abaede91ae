/*
 * Shows UISettings through UIController and plays the button sound when the Button found on the
 * same object is clicked; without a Button nothing is hooked up.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>A button on another screen that opens the settings page.</summary>
public sealed class SettingsPanelButton : Behaviour
{
    public Button? Button { get; private set; }

    public void OnClick()
    {
        UIController.ShowPage<UISettings>();
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
    }

    protected override void Awake()
    {
        Button = GetComponent<Button>();
        Button?.onClick.AddListener(OnClick);
    }
}
