namespace Quillstone.Engine.UI;

/// <summary>
/// Draws a copy of the graphic on its object behind it, offset by <see cref="effectDistance"/> in
/// <see cref="effectColor"/>: a drop shadow. On images, <see cref="softness"/> blurs its edge.
/// </summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (y up: negative drops the shadow below).</summary>
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>Width in canvas units over which an image's shadow fades out.</summary>
    public float softness;

    /// <summary>The shadow fades with the graphic's own alpha.</summary>
    public bool useGraphicAlpha = true;
}
