namespace Quillstone.Engine.UI;

/// <summary>Which way an <see cref="Image"/> blends from its colour to its gradient colour.</summary>
public enum GradientDirection
{
    None = 0,

    /// <summary><see cref="Graphic.color"/> at the top, <see cref="Image.gradientColor"/> at the bottom.</summary>
    Vertical = 1,

    /// <summary><see cref="Graphic.color"/> at the left, <see cref="Image.gradientColor"/> at the right.</summary>
    Horizontal = 2,
}
