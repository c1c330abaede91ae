/*
 * Turns pointer drags into a number from 0 to 1 and shows it by moving a handle's anchors within
 * its parent track. Drags and writes to the value go through Set, which clamps and stores the
 * input, moves the handle and raises the event if the value as read has changed. The stored number
 * stays unsnapped, because snapping happens on each read. OnBeginDrag records the grab point that
 * later OnDrag calls subtract.
 */
namespace Quillstone.Engine.UI;

/// <summary>
/// A handle sliding in its track: <see cref="value"/> is the position (0..1), <see cref="size"/> the
/// handle's share of the track, <see cref="numberOfSteps"/> (above 1) snaps the value to steps.
/// A scroll view drives it and follows it.
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    private float valueField;
    private float sizeField = 0.2f;
    private int steps;
    private Vector2 grabOffset;

    [NotCloned]
    private UIEvent<float>? changed;

    /// <summary>The sliding handle; its parent is the track.</summary>
    public RectTransform? handleRect;

    /// <summary>
    /// A plain field, so assigning it leaves the handle where it is until UpdateVisuals next runs.
    /// </summary>
    public Direction direction = Direction.LeftToRight;

    public UIEvent<float> onValueChanged
    {
        get => changed ??= new UIEvent<float>();
        set => changed = value;
    }

    public float value
    {
        // With 5 steps a stored 0.3 reads as Round(1.2) / 4 = 0.25. The test also keeps the
        // divisor above zero.
        get => steps > 1 ? MathF.Round(valueField * (steps - 1)) / (steps - 1) : valueField;
        set => Set(value, true);
    }

    public float size
    {
        get => sizeField;
        set
        {
            sizeField = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    public int numberOfSteps
    {
        get => steps;
        set
        {
            steps = Math.Max(0, value);
            Set(valueField, true);
        }
    }

    private int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Stays zero when the press misses the handle, whose centre then moves to the pointer.
        grabOffset = Vector2.Zero;
        if (handleRect != null && handleRect.ContainsScreenPoint(eventData.position) &&
            Matrix4x4.Invert(handleRect.localToWorldMatrix, out var inverse))
        {
            grabOffset = Vector2.Transform(eventData.position, inverse) - handleRect.rect.center;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || handleRect?.parent is not RectTransform track || !Matrix4x4.Invert(track.localToWorldMatrix, out var inverse))
            return;
        var local = Vector2.Transform(eventData.position, inverse) - grabOffset;
        var r = track.rect;
        var handleSize = handleRect.rect.size;
        var corner = axis == 0 ? local.X - r.xMin - handleSize.X * 0.5f : local.Y - r.yMin - handleSize.Y * 0.5f;
        // The handle's free travel. In a 200-wide track with size 0.2 and a 40-wide handle, a
        // pointer 80 from the left edge gives corner 60, remaining 160 and v 0.375, or 0.625 when
        // reversed.
        var remaining = (axis == 0 ? r.width : r.height) * (1f - sizeField);
        if (remaining <= 0f)
            return;
        var v = corner / remaining;
        Set(reversed ? 1f - v : v, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        // Read through the snapping getter, so a drag that stays within one step raises no event.
        var before = value;
        valueField = Mathf.Clamp01(input);
        UpdateVisuals();
        if (notify && before != value)
            changed?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (handleRect == null)
            return;
        var movement = Mathf.Clamp01(value) * (1f - sizeField);
        var min = handleRect.anchorMin;
        var max = handleRect.anchorMax;
        // Value 0.25 with size 0.2 gives movement 0.2: anchors 0.2 to 0.4, or 0.6 to 0.8 when
        // reversed.
        float lo = reversed ? 1f - movement - sizeField : movement;
        float hi = reversed ? 1f - movement : movement + sizeField;
        if (axis == 0)
        {
            min.X = lo;
            max.X = hi;
        }
        else
        {
            min.Y = lo;
            max.Y = hi;
        }
        handleRect.anchorMin = min;
        handleRect.anchorMax = max;
    }
}
