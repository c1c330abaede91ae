namespace Quillstone.Engine.UI;

/// <summary>Called when a drag ends with the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
