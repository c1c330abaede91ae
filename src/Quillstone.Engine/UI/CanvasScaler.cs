namespace Quillstone.Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the canvas keeps the reference resolution's proportions: the scale is interpolated in log space
/// between width ratio and height ratio by <see cref="matchWidthOrHeight"/> (0 matches width, 1 height).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution = new(1080f, 1920f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the screen width to the reference width, 1 the height, between blends.</summary>
    public float matchWidthOrHeight;

    /// <summary>Scale of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>The scale for a screen of the given pixel size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
            return scaleFactor > 0f ? scaleFactor : 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
            return 1f;
        var rx = screenWidth / referenceResolution.X;
        var ry = screenHeight / referenceResolution.Y;
        switch (screenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(rx, ry);
            case ScreenMatchMode.Shrink:
                return MathF.Max(rx, ry);
            default:
                var t = Mathf.Clamp01(matchWidthOrHeight);
                var log = MathF.Log2(rx) * (1f - t) + MathF.Log2(ry) * t;
                return MathF.Pow(2f, log);
        }
    }
}
