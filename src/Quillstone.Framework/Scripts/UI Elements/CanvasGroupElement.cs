namespace Quillstone;

/// <summary>A canvas group that is only held, not drawn: headless runs and tests.</summary>
public sealed class CanvasGroupElement : ICanvasGroupElement
{
    public float Alpha { get; set; } = 1f;
}
