using Quillstone.Engine.Input;

namespace Quillstone.Engine.UI;

/// <summary>
/// Routes the pointer to the UI: each pointer sample of the frame is raycast against the canvases
/// from front to back (honouring canvas groups, raycast targets and masks), then enter/exit,
/// down, up, click, drag and scroll events go to the handlers of the hit object or its parents.
/// One pointer. The game's input actions are told whether a press landed on the UI.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static EventSystem? currentValue;

    [NotCloned]
    private PointerEventData? pointer;
    [NotCloned]
    private KeyboardNavigator? navigator;
    private bool present;
    private bool pressed;
    private Vector2 lastPosition;
    private float lastClickTime = float.NegativeInfinity;

    static EventSystem() => StaticState.Register(() => currentValue = null);

    /// <summary>The event system that processes the pointer: the last one enabled.</summary>
    public static EventSystem? current
    {
        get => currentValue != null && currentValue.isActiveAndEnabled ? currentValue : null;
        set => currentValue = value;
    }

    /// <summary>Pixels a pressed pointer must move before a drag starts (and a click is no longer possible on a scroll view).</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Whether Tab, the arrow keys and the d-pad move the focus (off while they steer the game).</summary>
    public bool sendNavigationEvents = true;

    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>The focused control shows its focus ring: keys have been used since the pointer last was.</summary>
    public bool showFocus => navigator?.showFocus ?? false;

    /// <summary>A submit key pressed a control in this frame (the game should not act on that key too).</summary>
    public bool submittedThisFrame => navigator != null && navigator.submittedFrame == Time.frameCount;

    /// <summary>The cancel key pressed a page's cancel button in this frame.</summary>
    public bool cancelledThisFrame => navigator != null && navigator.cancelledFrame == Time.frameCount;

    /// <summary>The pointer's current state (position, what it pressed, what it drags).</summary>
    public PointerEventData pointerEventData => pointer ??= new PointerEventData(this);

    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>True when the pointer is over a UI raycast target (a press there goes to the UI).</summary>
    public bool IsPointerOverGameObject() => present && pointer?.pointerCurrentRaycast != null;

    /// <summary>The topmost raycast target at a screen point, or null.</summary>
    public GameObject? RaycastAt(Vector2 screenPoint) => UISystem.Raycast(screenPoint)?.gameObject;

    protected override void OnEnable() => currentValue = this;

    protected override void OnDisable()
    {
        if (currentValue == this)
            currentValue = null;
        if (pointer != null)
            CancelPointer(pointer);
    }

    /// <summary>The frame's keys, after its pointer samples: focus moves, submit and cancel.</summary>
    internal void ProcessKeys(bool pointerUsed) => (navigator ??= new KeyboardNavigator()).Process(this, pointerUsed);

    /// <summary>Processes one pointer sample; true when a press in it hit a UI raycast target.</summary>
    internal bool Process(in PointerSample sample)
    {
        var data = pointerEventData;
        data.Reset();
        var position = sample.position;
        data.delta = present ? position - lastPosition : Vector2.Zero;
        data.position = position;
        data.scrollDelta = new Vector2(0f, sample.scroll);
        data.button = PointerEventData.InputButton.Left;
        lastPosition = position;
        present = true;

        var hit = UISystem.Raycast(position)?.gameObject;
        data.pointerCurrentRaycast = hit;
        var pressEdge = sample.pressed && !pressed;
        var releaseEdge = !sample.pressed && pressed;
        pressed = sample.pressed;

        // A finger that touches down arrives over its target in the same sample.
        UpdateHover(data, hit);
        var pressedOnUI = false;
        if (pressEdge)
        {
            pressedOnUI = hit != null;
            Press(data, hit);
        }
        if (pressed && !pressEdge)
            Drag(data);
        if (releaseEdge)
            Release(data, hit);
        if (sample.scroll != 0f && hit != null)
            ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.scroll);
        if (releaseEdge && sample.source == PointerSource.Touch)
        {
            // A lifted finger is no longer over anything.
            present = false;
            UpdateHover(data, null);
            data.pointerCurrentRaycast = null;
        }
        return pressedOnUI;
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;

        var selectable = hit?.GetComponentInParent<Selectable>();
        if (selectable == null || selectable.gameObject != currentSelectedGameObject)
            SetSelectedGameObject(null);

        var pressHandler = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.pointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        var now = Time.unscaledTime;
        if (pressHandler != null && pressHandler == data.pointerPress && now - lastClickTime < 0.3f)
            data.clickCount++;
        else
            data.clickCount = 1;
        lastClickTime = now;
        data.clickTime = now;
        data.pointerPress = pressHandler;
        data.rawPointerPress = hit;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag != null)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag == null || !data.IsPointerMoving())
            return;
        if (!data.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            if (data.useDragThreshold && (data.pressPosition - data.position).LengthSquared() < threshold * threshold)
                return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDrag);
            data.dragging = true;
        }
        // A drag that starts on a button inside a scroll view takes the press from the button.
        if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUp);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.drag);
    }

    private static void Release(PointerEventData data, GameObject? hit)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClick);
        if (data.pointerDrag != null && data.dragging)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDrag);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, stopping at their common parent.</summary>
    private static void UpdateHover(PointerEventData data, GameObject? target)
    {
        if (data.pointerEnter == target)
            return;
        var hovered = data.hovered;
        var common = FindCommonRoot(data.pointerEnter, target);
        // Exit from the innermost out to (not including) the common root.
        for (var t = data.pointerEnter?.transform; t != null && (common == null || t != common.transform); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExit);
            hovered.Remove(t.gameObject);
        }
        data.pointerEnter = target;
        for (var t = target?.transform; t != null && (common == null || t != common.transform); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnter);
            if (!hovered.Contains(t.gameObject))
                hovered.Add(t.gameObject);
        }
    }

    private static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
            return null;
        for (var x = a.transform; x != null; x = x.parent)
        {
            for (var y = b.transform; y != null; y = y.parent)
            {
                if (x == y)
                    return x.gameObject;
            }
        }
        return null;
    }

    /// <summary>Disabling the event system mid-press ends the press without a click.</summary>
    private void CancelPointer(PointerEventData data)
    {
        if (pressed)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUp);
            if (data.dragging)
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDrag);
        }
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
        UpdateHover(data, null);
        pressed = false;
        present = false;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        pointer = null;
        navigator = null;
        present = false;
        pressed = false;
    }
}
