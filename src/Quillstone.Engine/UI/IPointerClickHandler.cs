namespace Quillstone.Engine.UI;

/// <summary>Called when a press is released over the same object it started on.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
