using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Helpers for UI elements: a simulated tap on a button and pointer listeners on any element.</summary>
public static class UIExtensions
{
    /// <summary>Taps the button in the next frame, as the pointer would: it is selected, clicked, and deselected 0.2 s later.</summary>
    public static void ClickButton(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        EventSystem.current?.SetSelectedGameObject(button.gameObject);
        Tween.NextFrame(() =>
        {
            if (button.IsDestroyed)
                return;
            button.OnPointerClick(new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left });
            Tween.DelayedCall(0.2f, () => EventSystem.current?.SetSelectedGameObject(null), false, UpdateMethod.Update);
        }, 1, true, UpdateMethod.Update);
    }

    public static void AddEvent(this Component component, EventTriggerType triggerType, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.gameObject.AddEvent(triggerType, callback);
    }

    /// <summary>Appends a listener for one pointer event to the object's event trigger, adding the trigger when missing.</summary>
    public static void AddEvent(this GameObject gameObject, EventTriggerType triggerType, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        ArgumentNullException.ThrowIfNull(callback);
        var trigger = gameObject.GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
        trigger.AddListener(triggerType, data =>
        {
            if (data is PointerEventData pointer)
                callback(pointer);
        });
    }
}
