using Quillstone.Engine;

namespace Quillstone;

/// <summary>Opens an authored link in the system browser.</summary>
public sealed class SettingsLinkButton : SettingsButtonBase
{
    public string url = string.Empty;

    public override void Init()
    {
    }

    /// <summary>Opens the link; where nothing can open it, the player at least learns the address.</summary>
    public static void Open(string url)
    {
        if (!Application.OpenURL(url))
            SystemMessage.ShowMessage("Open in a browser: " + url, 5f);
    }

    public override void OnClick()
    {
        SettingsLinkButton.Open(url);
        PlayButtonSound();
    }
}
