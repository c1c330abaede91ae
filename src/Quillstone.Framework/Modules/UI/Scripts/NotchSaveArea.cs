/*
 * Turns the screen's safe area into normalized anchors and writes them to the registered panels.
 * Init makes an instance the current one and adds its panels; RegisterRectTransform adds single
 * panels from elsewhere. Both lead to Refresh, which skips the work when the screen is unchanged
 * and no force is asked, and otherwise calls ApplySafeArea. The panel list, last screen values and
 * ad handler are static, so instances share them, and StaticState resets them.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Keeps registered panels clear of display cut-outs and of the advertising banner by anchoring
/// them to the screen's safe area. Applied at start, at every registration and when forced; not
/// polled every frame.
/// </summary>
public sealed class NotchSaveArea
{
    /// <summary>Pixels kept free at the bottom while a banner is shown.</summary>
    public const float BANNER_HEIGHT = 90f;

    /// <summary>
    /// The instance whose conform flags apply; the last one to call Init wins.
    /// </summary>
    private static NotchSaveArea? notchSaveArea;
    private static List<RectTransform> registeredTransforms = new();
    private static Rect lastSafeArea;
    private static (int Width, int Height) lastScreenSize;
    private static bool lastPortrait;

    public RectTransform[]? safePanels;
    public bool conformX = true;
    public bool conformY = true;

    static NotchSaveArea() => StaticState.Register(() =>
    {
        notchSaveArea = null;
        registeredTransforms = new List<RectTransform>();
        lastSafeArea = default;
        lastScreenSize = default;
        lastPortrait = false;
        forcedAdDisabled = null;
    });

    private static SimpleCallback? forcedAdDisabled;

    /// <summary>A banner may be shown at the bottom: the ads have a banner provider and forced ads are on.</summary>
    public static bool IsBannerReserved => AdsManager.Settings is { } settings && settings.bannerType != AdProvider.Disable && AdsManager.IsForcedAdEnabled();

    public static IReadOnlyList<RectTransform> RegisteredTransforms => registeredTransforms;

    public static Rect LastSafeArea => lastSafeArea;

    public void Init()
    {
        notchSaveArea = this;
        // Switching forced ads off gives the banner's strip back.
        if (forcedAdDisabled == null)
        {
            // Held in a static field so that repeated Init calls subscribe only once.
            forcedAdDisabled = () => Refresh(true);
            AdsManager.ForcedAdDisabled += forcedAdDisabled;
        }
        if (safePanels != null && safePanels.Length > 0)
            registeredTransforms.AddRange(safePanels);
        Refresh(false);
    }

    public static void RegisterRectTransform(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        registeredTransforms.Add(rectTransform);
        // With no instance yet the panel only joins the list and waits for a later pass to anchor
        // it.
        if (notchSaveArea != null)
            Refresh(true);
    }

    public static void Refresh(bool forceRefresh)
    {
        var safeArea = Screen.safeArea;
        // A square screen counts as portrait.
        var portrait = Screen.height >= Screen.width;
        var changed = safeArea != lastSafeArea || Screen.width != lastScreenSize.Width || Screen.height != lastScreenSize.Height || portrait != lastPortrait;
        if (!changed && !forceRefresh)
            return;
        lastScreenSize = (Screen.width, Screen.height);
        lastPortrait = portrait;
        ApplySafeArea(safeArea);
    }

    private static void ApplySafeArea(Rect safeArea)
    {
        lastSafeArea = safeArea;
        var area = notchSaveArea;
        float width = Screen.width;
        float height = Screen.height;
        float x = safeArea.x, y = safeArea.y, w = safeArea.width, h = safeArea.height;
        // An axis that does not conform spans the full screen, but the banner strip is still taken
        // off below.
        if (area != null && !area.conformX)
        {
            x = 0f;
            w = width;
        }
        if (area != null && !area.conformY)
        {
            y = 0f;
            h = height;
        }
        // Raising the bottom and cutting the height by the same amount keeps the top edge in
        // place: on a full 1920-pixel height, y becomes 90 and h 1830, so the anchors run from
        // about 0.047 to 1.
        if (IsBannerReserved)
        {
            y += BANNER_HEIGHT;
            h -= BANNER_HEIGHT;
        }
        // Guards the divisions below against a screen that has no size.
        if (width < 1f || height < 1f)
            return;
        var anchorMin = new Vector2(x / width, y / height);
        var anchorMax = new Vector2((x + w) / width, (y + h) / height);
        // Written as a negated test so that NaN, which fails every comparison, is rejected too and
        // the panels keep their anchors.
        if (!(anchorMin.X >= 0f && anchorMin.Y >= 0f && anchorMax.X >= 0f && anchorMax.Y >= 0f))
            return;
        for (var i = 0; i < registeredTransforms.Count; i++)
        {
            var panel = registeredTransforms[i];
            if (panel == null || panel.IsDestroyed)
            {
                // Stepping back after the removal keeps the panel that moved into this slot from
                // being skipped.
                registeredTransforms.RemoveAt(i);
                i--;
                continue;
            }
            panel.anchorMin = anchorMin;
            panel.anchorMax = anchorMax;
        }
    }
}
