namespace Quillstone.Engine.UI;

/// <summary>Called when the pointer moves over this object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
