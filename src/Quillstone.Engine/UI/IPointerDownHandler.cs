namespace Quillstone.Engine.UI;

/// <summary>Called when the pointer is pressed over this object (or a child with no handler of its own).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
