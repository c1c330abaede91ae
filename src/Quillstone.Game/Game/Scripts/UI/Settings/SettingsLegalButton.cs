using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>A link of the monetization settings (privacy policy or terms of use); it hides itself when there is none.</summary>
public abstract class SettingsLegalButton : SettingsButtonBase
{
    public string url = string.Empty;

    /// <summary>The link as the monetization settings give it.</summary>
    protected abstract string? Link { get; }

    public override void Init()
    {
        var link = Link;
        if (Monetization.IsActive && !string.IsNullOrEmpty(link))
            url = link;
        else
            gameObject.SetActive(false);
    }

    public override void OnClick()
    {
        if (string.IsNullOrEmpty(url))
            return;
        SettingsLinkButton.Open(url);
        PlayButtonSound();
    }

    public override void Select()
    {
        base.Select();
        Button?.Select();
        var eventSystem = EventSystem.current;
        if (eventSystem != null)
        {
            eventSystem.SetSelectedGameObject(null);
            eventSystem.SetSelectedGameObject(gameObject);
        }
    }

    public override void Deselect()
    {
        base.Deselect();
        EventSystem.current?.SetSelectedGameObject(null);
    }
}
