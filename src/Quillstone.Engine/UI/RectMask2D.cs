namespace Quillstone.Engine.UI;

/// <summary>Clips the graphics below its object to its rect, for drawing and for the pointer (scroll viewports).</summary>
public sealed class RectMask2D : Behaviour
{
}
