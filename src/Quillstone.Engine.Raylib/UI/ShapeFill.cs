using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>The share of a shape shown by a filled image.</summary>
internal readonly record struct ShapeFill(bool filled, Image.FillMethod method, float amount, int origin, bool clockwise)
{
    public static readonly ShapeFill Whole = new(false, Image.FillMethod.Horizontal, 1f, 0, true);

    public bool IsEmpty => filled && amount <= 0f;

    public bool IsRadial => filled && method == Image.FillMethod.Radial360 && amount < 1f;

    public bool IsLinear => filled && method is Image.FillMethod.Horizontal or Image.FillMethod.Vertical && amount < 1f;

    /// <summary>Radial sweep as a counter-clockwise interval: start angle and length in radians.</summary>
    public (float Start, float Sweep) Arc()
    {
        var originAngle = origin switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var sweep = amount * MathF.Tau;
        return (clockwise ? originAngle - sweep : originAngle, sweep);
    }
}
