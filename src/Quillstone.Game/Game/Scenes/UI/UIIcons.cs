using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The pages' icons, drawn from shapes: a gear, a close cross and the hole of the skins button.</summary>
public static class UIIcons
{
    /// <summary>A gear: eight teeth round a wheel, with a hole of <paramref name="hole"/> (the colour behind it).</summary>
    public static RectTransform Gear(Transform parent, float size, Color color, Color hole)
    {
        var icon = UIBuilder.Rect(parent, "Gear", UIBuilder.Center, new Vector2(size, size));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var tooth = UIBuilder.Rect(icon, "Tooth " + i, UIBuilder.Center, new Vector2(size * 0.22f, size * 0.26f), new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * size * 0.37f);
            tooth.localEulerAngles = new Vector3(0f, 0f, -i * 45f);
            UIBuilder.Shape(tooth, color, ImageShape.RoundedRect, size * 0.05f).raycastTarget = false;
        }
        UIBuilder.Shape(UIBuilder.Stretch(icon, "Wheel", size * 0.14f), color, ImageShape.Circle).raycastTarget = false;
        UIBuilder.Shape(UIBuilder.Stretch(icon, "Hole", size * 0.34f), hole, ImageShape.Circle).raycastTarget = false;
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

    /// <summary>A play mark pointing right: the right half of a diamond, cut by a mask.</summary>
    public static RectTransform Play(Transform parent, float size, Color color, Vector2 position)
    {
        var mask = UIBuilder.Rect(parent, "Play", UIBuilder.Center, new Vector2(size * 0.5f, size), position + new Vector2(size * 0.25f, 0f));
        mask.gameObject.AddComponent<RectMask2D>();
        var side = size / MathF.Sqrt(2f);
        var diamond = UIBuilder.Rect(mask, "Diamond", new Vector2(0f, 0.5f), new Vector2(side, side));
        diamond.localEulerAngles = new Vector3(0f, 0f, 45f);
        UIBuilder.Shape(diamond, color, ImageShape.RoundedRect, size * 0.06f).raycastTarget = false;
        return mask;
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
