namespace Quillstone.Engine.UI;

/// <summary>Called on the focused control when the player presses a submit key (Space, Enter, a gamepad's A).</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
