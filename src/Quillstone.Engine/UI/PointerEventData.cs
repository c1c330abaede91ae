namespace Quillstone.Engine.UI;

/// <summary>The state of the pointer handed to pointer handlers: where it is, where it was pressed, what it pressed and drags.</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public int pointerId { get; set; }

    /// <summary>Screen position in pixels, y up from the bottom.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last pointer event, in pixels.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>Wheel movement (y: away from the user is positive).</summary>
    public Vector2 scrollDelta { get; set; }

    public InputButton button { get; set; }

    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? pointerCurrentRaycast { get; set; }

    /// <summary>What the pointer hit when it was pressed.</summary>
    public GameObject? pointerPressRaycast { get; set; }

    /// <summary>The object that handled the press (down or click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The raycast target hit at the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress { get; set; }

    public GameObject? pointerDrag { get; set; }

    public GameObject? pointerEnter { get; set; }

    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; set; }

    public float clickTime { get; set; }

    /// <summary>Objects under the pointer that received an enter event, innermost first.</summary>
    public List<GameObject> hovered { get; } = new();

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
