namespace Quillstone.Engine.UI;

/// <summary>The outline an <see cref="Image"/> is drawn in (sprites are cut to it too): art made of shapes instead of files.</summary>
public enum ImageShape
{
    Rectangle = 0,

    /// <summary>A rectangle with corners rounded by <see cref="Image.cornerRadius"/>.</summary>
    RoundedRect = 1,

    /// <summary>An ellipse filling the rect (a circle when the rect is square or the aspect is preserved).</summary>
    Circle = 2,

    /// <summary>A band <see cref="Image.ringThickness"/> wide inside the ellipse of the rect.</summary>
    Ring = 3,
}
