/*
 * Builds two overlays under the controller, each a stretched root carrying the behaviour with a
 * child that carries the CanvasGroup. The behaviour gets that group, so it can fade or hide the
 * visuals as one while its own object stays active. The edge glow is made of nested frames of
 * plain strips, and the hint is a pointer rect with its rings and note as children. GameCanvas
 * calls Build after the HUD and before the pages, and that order sets what they cover.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The play overlays drawn over the HUD and under every page: the red glow along the screen's
/// edges for a swallowed obstacle, and the one-time note that points at an obstacle. Neither
/// takes a touch.
/// </summary>
public static class FeedbackLayout
{
    /// <summary>
    /// Thickness of one frame of the glow in canvas units; three frames reach 3 × 26 = 78 units in
    /// from the edge.
    /// </summary>
    public const float EDGE_STRIP = 26f;
    /// <summary>
    /// Side of the square pointer rect that both rings stretch over. The note's offset of 230 is a
    /// separate number and does not follow a change here.
    /// </summary>
    public const float HINT_RING_SIZE = 230f;

    // From the very edge inwards, the glow thins out.
    private static readonly float[] EdgeAlphas = [0.85f, 0.5f, 0.22f];

    public static void Build(Transform controller)
    {
        EdgeFlash(controller);
        ObstacleHintOverlay(controller);
    }

    private static ScreenEdgeFlash EdgeFlash(Transform controller)
    {
        var root = UIBuilder.Stretch(controller, "Screen Edge Flash");
        // The glow is a child, so the flash itself keeps running while the glow is hidden.
        var glow = UIBuilder.Stretch(root, "Glow");
        var group = glow.gameObject.AddComponent<CanvasGroup>();
        // Switched off on the group, so touches pass through everything below it, including
        // graphics whose own raycastTarget is left alone.
        group.blocksRaycasts = false;
        group.interactable = false;
        for (var i = 0; i < EdgeAlphas.Length; i++)
        {
            var color = HoleFeedback.ObstacleFlashColor.WithAlpha(EdgeAlphas[i]);
            // Frame i starts where the previous one ends: for i = 1 the inset is 26, so its left
            // strip covers x from 26 to 52 at alpha 0.5.
            var inset = i * EDGE_STRIP;
            Strip(glow, "Left " + i, color, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(inset, inset), new Vector2(inset + EDGE_STRIP, -inset));
            Strip(glow, "Right " + i, color, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-inset - EDGE_STRIP, inset), new Vector2(-inset, -inset));
            // Bottom and top start one strip further in than the sides, which own the corners.
            // Overlapping translucent strips would show as brighter squares there.
            Strip(glow, "Bottom " + i, color, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(inset + EDGE_STRIP, inset), new Vector2(-inset - EDGE_STRIP, inset + EDGE_STRIP));
            Strip(glow, "Top " + i, color, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(inset + EDGE_STRIP, -inset - EDGE_STRIP), new Vector2(-inset - EDGE_STRIP, -inset));
        }
        var flash = root.gameObject.AddComponent<ScreenEdgeFlash>();
        flash.group = group;
        return flash;
    }

    /// <summary>
    /// Offsets are measured from the anchors: offsetMin places the lower left corner from
    /// anchorMin, offsetMax the upper right from anchorMax. Negative values therefore point inwards
    /// from the right and top edges, and the strip follows any screen size.
    /// </summary>
    private static void Strip(RectTransform parent, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        rect.SetParent(parent, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.offsetMin = offsetMin;
        rect.offsetMax = offsetMax;
        var image = UIBuilder.Shape(rect, color, ImageShape.Rectangle);
        image.raycastTarget = false;
    }

    private static ObstacleHint ObstacleHintOverlay(Transform controller)
    {
        var root = UIBuilder.Stretch(controller, "Obstacle Hint");
        var content = UIBuilder.Stretch(root, "Content");
        var group = content.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        // Rings and note hang below this rect, so moving the pointer carries them all.
        var pointer = UIBuilder.Rect(content, "Pointer", UIBuilder.Center, new Vector2(HINT_RING_SIZE, HINT_RING_SIZE));
        var ring = UIBuilder.Shape(UIBuilder.Stretch(pointer, "Ring"), UIPalette.Paper, ImageShape.Ring);
        ring.ringThickness = 14f;
        ring.raycastTarget = false;
        // The inset of 14 equals the outer ring's thickness, so the coloured ring begins where the
        // pale one ends; change both together.
        var inner = UIBuilder.Shape(UIBuilder.Stretch(ring.rectTransform, "Inner", 14f), HoleFeedback.ObstacleFlashColor, ImageShape.Ring);
        inner.ringThickness = 8f;
        inner.raycastTarget = false;

        var note = UIBuilder.Panel(pointer, "Note", UIBuilder.Center, new Vector2(760f, 190f), new Vector2(0f, 230f), UIPalette.Paper, 48f);
        note.raycastTarget = false;
        UIBuilder.Label(note.transform, "Line 1", "AVOID THIS COLOUR!", 62, UIPalette.Danger, UIBuilder.Top, new Vector2(720f, 90f), new Vector2(0f, -58f));
        UIBuilder.Label(note.transform, "Line 2", "Swallowing it ends the attempt", 44, UIPalette.Ink, UIBuilder.Bottom, new Vector2(720f, 70f), new Vector2(0f, 52f));

        var hint = root.gameObject.AddComponent<ObstacleHint>();
        hint.group = group;
        hint.pointer = pointer;
        // The inner ring is a child of this one and follows its scale, while the note is a child
        // of the pointer and does not.
        hint.ring = ring.rectTransform;
        hint.note = note.rectTransform;
        return hint;
    }
}
