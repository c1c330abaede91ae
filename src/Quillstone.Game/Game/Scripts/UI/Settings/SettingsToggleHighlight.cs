/*
 * Fades the highlight image in on selection and hides it on deselection. It keeps no state: the
 * caller holds the tween that Select returns and passes it back as running on the next call, so
 * the old fade is stopped before the alpha is set.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The soft highlight behind a selected switch: faded in to 0.2, hidden with alpha 0.</summary>
internal static class SettingsToggleHighlight
{
    public const float ALPHA = 0.2f;
    public const float DURATION = 0.2f;

    public static TweenCase? Select(Image? selectionImage, TweenCase? running)
    {
        running.KillActive();
        if (selectionImage == null)
            return null;
        selectionImage.gameObject.SetActive(true);
        selectionImage.color = selectionImage.color.WithAlpha(0f);
        return selectionImage.DOFade(ALPHA, DURATION);
    }

    public static void Deselect(Image? selectionImage, TweenCase? running)
    {
        running.KillActive();
        if (selectionImage == null)
            return;
        selectionImage.color = selectionImage.color.WithAlpha(0f);
        selectionImage.gameObject.SetActive(false);
    }
}
