using Quillstone.Engine;

namespace Quillstone;

/// <summary>Opens an authored link in the system browser.</summary>
public sealed class SettingsLinkButton : SettingsButtonBase
{
    public string url = string.Empty;

    public override void Init()
    {
    }

    public override void OnClick()
    {
        Application.OpenURL(url);
        PlayButtonSound();
    }
}
