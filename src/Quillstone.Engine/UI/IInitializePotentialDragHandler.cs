namespace Quillstone.Engine.UI;

/// <summary>Called at the press on the object that would receive a drag, before any drag starts.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
