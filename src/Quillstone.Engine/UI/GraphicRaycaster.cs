namespace Quillstone.Engine.UI;

/// <summary>
/// Lets the pointer reach the graphics of the canvas on its object. A canvas without an enabled
/// raycaster is drawn but not clickable (a page switches its raycaster off while it hides).
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
}
