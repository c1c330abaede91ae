using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// A switch of the settings column: its look shows whether it is on, and while selected a soft
/// highlight behind it is faded in to 0.2 (hidden with alpha 0 otherwise).
/// </summary>
public abstract class SettingsToggleButtonBase : SettingsButtonBase
{
    private const float SELECTION_ALPHA = 0.2f;
    private const float SELECTION_FADE_DURATION = 0.2f;

    public SettingsToggleLook look = new();
    public Image? selectionImage;

    protected bool isActive = true;

    private TweenCase? selectionFadeCase;

    public bool IsActive => isActive;

    public void Redraw() => look.Redraw(isActive);

    public override void Select()
    {
        base.Select();
        selectionFadeCase.KillActive();
        selectionFadeCase = null;
        if (selectionImage == null)
            return;
        selectionImage.gameObject.SetActive(true);
        selectionImage.color = selectionImage.color.WithAlpha(0f);
        selectionFadeCase = selectionImage.DOFade(SELECTION_ALPHA, SELECTION_FADE_DURATION);
    }

    public override void Deselect()
    {
        base.Deselect();
        selectionFadeCase.KillActive();
        if (selectionImage == null)
            return;
        selectionImage.color = selectionImage.color.WithAlpha(0f);
        selectionImage.gameObject.SetActive(false);
    }
}
