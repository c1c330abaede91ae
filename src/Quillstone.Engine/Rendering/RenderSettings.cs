namespace Quillstone.Engine.Rendering;

/// <summary>Scene-wide lighting: the ambient colour every lit material gets besides its lights.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.3f, 0.31f, 0.35f, 1f);

    static RenderSettings() => StaticState.Register(() => ambientLight = DefaultAmbient);

    public static Color ambientLight { get; set; } = DefaultAmbient;
}
