using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Bakes a soft darkening towards the bottom of an item's shape into its vertex colours, the way
/// light reaches less of an object's foot, so items stand on the ground instead of floating. The
/// shade multiplies the colours a shape already has (the details of kinds made of parts).
/// </summary>
public static class ItemShading
{
    /// <summary>Brightness at the very bottom of the shape; the top keeps full colour.</summary>
    public const float BOTTOM_BRIGHTNESS = 0.62f;

    public static void Apply(Mesh mesh)
    {
        var vertices = mesh.VertexSpan;
        if (vertices.Length == 0)
            return;
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var v in vertices)
        {
            low = MathF.Min(low, v.Y);
            high = MathF.Max(high, v.Y);
        }
        var span = MathF.Max(1e-5f, high - low);
        var tints = mesh.ColorSpan;
        var colors = new Color[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var t = (vertices[i].Y - low) / span;
            // Most of the darkening sits near the foot.
            var b = BOTTOM_BRIGHTNESS + (1f - BOTTOM_BRIGHTNESS) * MathF.Sqrt(t);
            var tint = tints.IsEmpty ? Color.white : tints[i];
            colors[i] = new Color(tint.r * b, tint.g * b, tint.b * b, tint.a);
        }
        mesh.SetColors(colors);
    }
}
