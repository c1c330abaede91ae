using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The pages' icons, drawn from shapes: a gear, a close cross and the hole of the skins button.</summary>
public static class UIIcons
{
    public static RectTransform Gear(Transform parent, float size, Color color)
    {
        var icon = UIBuilder.Rect(parent, "Gear", UIBuilder.Center, new Vector2(size, size));
        for (var i = 0; i < 8; i++)
        {
            var tooth = UIBuilder.Rect(icon, "Tooth " + i, UIBuilder.Center, new Vector2(size * 0.2f, size * 0.96f));
            tooth.localEulerAngles = new Vector3(0f, 0f, i * 22.5f);
            UIBuilder.Shape(tooth, color, ImageShape.RoundedRect, size * 0.05f).raycastTarget = false;
        }
        var ring = UIBuilder.Shape(UIBuilder.Stretch(icon, "Ring", size * 0.14f), color, ImageShape.Ring);
        ring.ringThickness = size * 0.2f;
        ring.raycastTarget = false;
        return icon;
    }

    public static RectTransform Cross(Transform parent, float size, Color color)
    {
        var icon = UIBuilder.Rect(parent, "Cross", UIBuilder.Center, new Vector2(size, size));
        for (var i = 0; i < 2; i++)
        {
            var bar = UIBuilder.Rect(icon, "Bar " + i, UIBuilder.Center, new Vector2(size * 0.2f, size));
            bar.localEulerAngles = new Vector3(0f, 0f, i == 0 ? 45f : -45f);
            UIBuilder.Shape(bar, color, ImageShape.RoundedRect, size * 0.1f).raycastTarget = false;
        }
        return icon;
    }

    /// <summary>A hole seen from above: a dark opening in a lighter rim.</summary>
    public static RectTransform Hole(Transform parent, float size, Color rim)
    {
        var icon = UIBuilder.Rect(parent, "Hole", UIBuilder.Center, new Vector2(size, size * 0.8f));
        UIBuilder.Shape(icon, rim, ImageShape.Circle).raycastTarget = false;
        UIBuilder.Shape(UIBuilder.Stretch(icon, "Opening", size * 0.1f), UIPalette.Ink, ImageShape.Circle).raycastTarget = false;
        return icon;
    }
}
