namespace Quillstone.Engine.UI;

/// <summary>
/// A border around the graphic on its object, <see cref="Shadow.effectDistance"/>.x canvas units
/// wide, in <see cref="Shadow.effectColor"/>: around an image's shape, or around each glyph of a text.
/// </summary>
public class Outline : Shadow
{
    public Outline()
    {
        effectColor = new Color(0f, 0f, 0f, 1f);
        effectDistance = new Vector2(2f, -2f);
    }

    /// <summary>Border width in canvas units.</summary>
    public float width => MathF.Abs(effectDistance.X);
}
