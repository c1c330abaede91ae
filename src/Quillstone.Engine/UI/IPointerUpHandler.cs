namespace Quillstone.Engine.UI;

/// <summary>Called on the object that received the press when the pointer is released.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
