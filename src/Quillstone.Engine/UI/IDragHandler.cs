namespace Quillstone.Engine.UI;

/// <summary>Called every time a dragging pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
