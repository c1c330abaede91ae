namespace Quillstone.Engine.UI;

/// <summary>Event data handed to UI event handlers; a handler may mark it used.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => currentEventSystem = eventSystem;

    public EventSystem? currentEventSystem { get; }

    public bool used { get; private set; }

    public GameObject? selectedObject
    {
        get => currentEventSystem?.currentSelectedGameObject;
        set => currentEventSystem?.SetSelectedGameObject(value);
    }

    public void Use() => used = true;

    public void Reset() => used = false;
}
