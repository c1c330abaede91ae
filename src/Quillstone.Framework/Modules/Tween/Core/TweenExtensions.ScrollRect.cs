using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class TweenExtensions
{
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Scrolls so that the target's top edge meets the viewport's top edge.</summary>
    public static TweenCase? DoSnapTargetTop(this ScrollRect scrollRect, RectTransform target, float duration, float delay = 0f, bool unscaledTime = false) =>
        Snap(scrollRect, target, top: true, duration, delay, unscaledTime);

    /// <summary>Scrolls so that the target's bottom edge meets the viewport's bottom edge.</summary>
    public static TweenCase? DoSnapTargetBottom(this ScrollRect scrollRect, RectTransform target, float duration, float delay = 0f, bool unscaledTime = false) =>
        Snap(scrollRect, target, top: false, duration, delay, unscaledTime);

    /// <summary>Scrolls just enough to bring the target fully into view; null when it already is (or cannot be).</summary>
    public static TweenCase? SnapToTarget(this ScrollRect scrollRect, RectTransform target, float duration, float delay = 0f, bool unscaledTime = false)
    {
        if (!TryGetEdges(scrollRect, target, out var viewTop, out var viewBottom, out var targetTop, out var targetBottom))
            return null;
        if (targetTop > viewTop)
            return Snap(scrollRect, target, top: true, duration, delay, unscaledTime);
        if (targetBottom < viewBottom)
            return Snap(scrollRect, target, top: false, duration, delay, unscaledTime);
        return null;
    }

    private static TweenCase? Snap(ScrollRect scrollRect, RectTransform target, bool top, float duration, float delay, bool unscaledTime)
    {
        if (!TryGetEdges(scrollRect, target, out var viewTop, out var viewBottom, out var targetTop, out var targetBottom))
            return null;
        var content = scrollRect.content!;
        var worldShift = top ? viewTop - targetTop : viewBottom - targetBottom;
        var parentScale = content.parent?.lossyScale.Y ?? 1f;
        var shift = parentScale != 0f ? worldShift / parentScale : worldShift;
        scrollRect.StopMovement();
        return content.DOAnchoredPosition(content.anchoredPosition + new Vector2(0f, shift), duration, delay, unscaledTime);
    }

    /// <summary>World y of the viewport's and the target's top and bottom edges (world space is screen pixels, y up).</summary>
    private static bool TryGetEdges(ScrollRect scrollRect, RectTransform target, out float viewTop, out float viewBottom, out float targetTop, out float targetBottom)
    {
        viewTop = viewBottom = targetTop = targetBottom = 0f;
        var viewport = scrollRect.viewport ?? scrollRect.transform as RectTransform;
        if (scrollRect.content == null || viewport == null || target == null)
            return false;
        viewport.GetWorldCorners(corners);
        viewBottom = corners[0].Y;
        viewTop = corners[1].Y;
        target.GetWorldCorners(corners);
        targetBottom = corners[0].Y;
        targetTop = corners[1].Y;
        return true;
    }
}
