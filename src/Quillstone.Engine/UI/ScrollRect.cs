/*
 * Moves a content rect under a viewport in answer to drags, the wheel and scrollbars, and by the
 * glide or spring that LateUpdate runs. The maths works on the view and content boxes that
 * UpdateBounds stores in fields, so it has to run again after a move before those boxes are used.
 * Drag, wheel and LateUpdate write through SetContentAnchoredPosition, which honours the axis
 * switches; scrollbars and normalized positions go through SetNormalizedPosition. LateUpdate also
 * measures the drag speed and, when something changed since its last report, updates the
 * scrollbars and then raises onValueChanged.
 */
namespace Quillstone.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/>, horizontally
/// and/or vertically. Past the edges the content stretches like rubber and springs back
/// (<see cref="MovementType.Elastic"/>), stops (<see cref="MovementType.Clamped"/>) or runs free;
/// released, it glides on with <see cref="inertia"/> and slows by <see cref="decelerationRate"/>
/// per second. Runs on unscaled time, so it scrolls while the game is paused. Put a
/// <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>
    /// Corners of both boxes in the viewport's local space, out of date as soon as the view or
    /// content moves or resizes, until UpdateBounds refills them.
    /// </summary>
    private Vector2 viewMin;
    private Vector2 viewMax;
    private Vector2 contentMin;
    private Vector2 contentMax;
    private Vector2 prevViewMin;
    private Vector2 prevViewMax;
    private Vector2 prevContentMin;
    private Vector2 prevContentMax;
    private Vector2 prevPosition;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private bool dragging;
    private bool scrolling;
    private bool boundHorizontal;
    private bool boundVertical;

    [NotCloned]
    private UIEvent<Vector2>? changed;

    /// <summary>
    /// Kept so that OnDisable can remove the very delegate OnEnable added. It captures this
    /// component, so a clone sharing it would scroll the source.
    /// </summary>
    [NotCloned]
    private Action<float>? horizontalListener;

    [NotCloned]
    private Action<float>? verticalListener;

    public RectTransform? content;

    public bool horizontal = true;

    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to pull stretched content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per mouse-wheel notch.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>The visible area; this object's rect when not set.</summary>
    public RectTransform? viewport;

    public Scrollbar? horizontalScrollbar;

    public Scrollbar? verticalScrollbar;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity;

    public UIEvent<Vector2> onValueChanged
    {
        get => changed ??= new UIEvent<Vector2>();
        set => changed = value;
    }

    public bool isDragging => dragging;

    private RectTransform viewRect => viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            var contentSize = contentMax.X - contentMin.X;
            var viewSize = viewMax.X - viewMin.X;
            // With nothing hidden the division below would be by zero, so the answer is one end or
            // the other. Otherwise, 500-wide content starting at -250 under a 200-wide view
            // starting at -100 gives 150 / 300 = 0.5.
            if (contentSize <= viewSize)
                return viewMin.X > contentMin.X ? 1f : 0f;
            return (viewMin.X - contentMin.X) / (contentSize - viewSize);
        }
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom edge, 1 its top edge.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            var contentSize = contentMax.Y - contentMin.Y;
            var viewSize = viewMax.Y - viewMin.Y;
            if (contentSize <= viewSize)
                return viewMin.Y > contentMin.Y ? 1f : 0f;
            return (viewMin.Y - contentMin.Y) / (contentSize - viewSize);
        }
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null)
            return;
        UpdateBounds();
        // OnDrag measures from these two start values rather than from the previous event, so the
        // rubber resistance of one event does not build up in the next.
        pointerStartLocal = ViewLocal(eventData.position);
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !isActiveAndEnabled || content == null)
            return;
        UpdateBounds();
        var position = contentStartPosition + (ViewLocal(eventData.position) - pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // The position now sits on the edge; this lets it out again by a reduced amount. If
            // the drag would open a 100-unit gap at the left of a 200-wide view, offset.X is -100,
            // RubberDelta gives about -43, and the gap becomes 43.
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, viewMax.X - viewMin.X);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, viewMax.Y - viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is kept, as LateUpdate measured it during the drag and glides on with it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null)
            return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // The wheel turned away from the user shows what lies above (content moves down).
        delta.Y *= -1f;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0f;
        }
        // The stronger wheel direction drives the one axis in use, so a plain wheel can scroll a
        // horizontal list: (0, 1) is flipped above, becomes (-1, 0) here and moves the content 60
        // units left at the default sensitivity.
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped)
            position += CalculateOffset(position - content.anchoredPosition);
        scrolling = true;
        SetContentAnchoredPosition(position);
    }

    protected override void OnEnable()
    {
        // Listeners are added only here, so assign the scrollbars before enabling the component.
        // The flags tell OnDisable which ones were bound.
        if (horizontalScrollbar != null)
        {
            horizontalListener ??= v => SetNormalizedPosition(v, 0);
            horizontalScrollbar.onValueChanged.AddListener(horizontalListener);
            boundHorizontal = true;
        }
        if (verticalScrollbar != null)
        {
            verticalListener ??= v => SetNormalizedPosition(v, 1);
            verticalScrollbar.onValueChanged.AddListener(verticalListener);
            boundVertical = true;
        }
    }

    protected override void OnDisable()
    {
        if (boundHorizontal && horizontalScrollbar != null && horizontalListener != null)
            horizontalScrollbar.onValueChanged.RemoveListener(horizontalListener);
        if (boundVertical && verticalScrollbar != null && verticalListener != null)
            verticalScrollbar.onValueChanged.RemoveListener(verticalListener);
        boundHorizontal = boundVertical = false;
        dragging = false;
        scrolling = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null)
            return;
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    // The spring takes over the glide speed through the ref argument, so content
                    // flung past an edge slows and returns without a jump. A wheel step since the
                    // last LateUpdate triples the smoothing time.
                    var smoothTime = scrolling ? elasticity * 3f : elasticity;
                    var edge = p + off;
                    p = Mathf.SmoothDamp(p, edge, ref speed, smoothTime, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                        // The last half unit of the spring would creep on for seconds: land on the edge.
                        if (MathF.Abs(edge - p) < 0.5f)
                            p = edge;
                    }
                }
                else if (inertia)
                {
                    // The power of dt makes the decay independent of frame rate: at 0.135, a speed
                    // of 1000 falls to 135 after one second, in one step or many. Speeds below 1
                    // become zero, so content at rest inside the view skips this whole block.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = speed;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = speed;
                }
            }
            if (movementType == MovementType.Clamped)
            {
                // Gliding into a clamped edge stops there.
                var clamp = CalculateOffset(position - content.anchoredPosition);
                // The bounds still describe the place before this step, so the clamp was worked
                // out for the whole step. It also brings stray content back when there is no speed
                // at all.
                position += clamp;
                if (clamp.X != 0f)
                    velocity.X = 0f;
                if (clamp.Y != 0f)
                    velocity.Y = 0f;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            // This must run before prevPosition is overwritten below. The blend evens out jerky
            // input: at a dt of 0.02 the new speed counts for 20%, and from 0.1 up it replaces the
            // old one.
            var newVelocity = (content.anchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (viewMin != prevViewMin || viewMax != prevViewMax || contentMin != prevContentMin || contentMax != prevContentMax || content.anchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            changed?.Invoke(normalizedPosition);
            // Saved after the event, so a listener that sets normalizedPosition does not by that
            // move alone cause another event at the next LateUpdate.
            prevViewMin = viewMin;
            prevViewMax = viewMax;
            prevContentMin = contentMin;
            prevContentMax = contentMax;
            prevPosition = content.anchoredPosition;
        }
        scrolling = false;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar != null)
        {
            var contentSize = contentMax.X - contentMin.X;
            // The handle shows the visible share and shrinks while the content is stretched: 200
            // of 500 units gives 0.4, and a stretch of 50 makes it 0.3.
            horizontalScrollbar.size = contentSize > 0f ? Mathf.Clamp01((viewMax.X - viewMin.X - MathF.Abs(offset.X)) / contentSize) : 1f;
            // Set without notifying, as the listener from OnEnable would call
            // SetNormalizedPosition, which can clear the speed of a running glide.
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalScrollbar != null)
        {
            var contentSize = contentMax.Y - contentMin.Y;
            verticalScrollbar.size = contentSize > 0f ? Mathf.Clamp01((viewMax.Y - viewMin.Y - MathF.Abs(offset.Y)) / contentSize) : 1f;
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    /// <summary>
    /// Places the content so that the given share of its hidden length lies before the view: with
    /// 300 units hidden and a view starting at -100, 0.5 puts the content's start at -250. The
    /// value is not clamped and the axis switches are not consulted.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null)
            return;
        UpdateBounds();
        var hidden = axis == 0 ? (contentMax.X - contentMin.X) - (viewMax.X - viewMin.X) : (contentMax.Y - contentMin.Y) - (viewMax.Y - viewMin.Y);
        var targetMin = (axis == 0 ? viewMin.X : viewMin.Y) - value * hidden;
        var local = content.localPosition;
        var current = axis == 0 ? local.X : local.Y;
        var next = current + targetMin - (axis == 0 ? contentMin.X : contentMin.Y);
        // Tiny moves return before the speed is cleared, so setting the position the content
        // already has does not stop a glide.
        if (MathF.Abs(current - next) <= 0.01f)
            return;
        if (axis == 0)
        {
            local.X = next;
            velocity.X = 0f;
        }
        else
        {
            local.Y = next;
            velocity.Y = 0f;
        }
        // RectTransform notices the direct write and takes the new place as its anchoredPosition,
        // keeping the anchors.
        content.localPosition = local;
        UpdateBounds();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null)
            return;
        var current = content.anchoredPosition;
        if (!horizontal)
            position.X = current.X;
        if (!vertical)
            position.Y = current.Y;
        if (position == current)
            return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>How far the content must move (x, y) to sit inside the view again after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
            return offset;
        // UpdateBounds makes the content at least view-sized, so an axis has a gap on one side at
        // most. With a view from -100 to 100 and content from -60 to 240, minOffset is -40: the
        // content must go 40 left. Gaps of up to 0.001 are ignored as rounding.
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (horizontal)
        {
            var maxOffset = viewMax.X - max.X;
            var minOffset = viewMin.X - min.X;
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }
        if (vertical)
        {
            var maxOffset = viewMax.Y - max.Y;
            var minOffset = viewMin.Y - min.Y;
            if (maxOffset > 0.001f)
                offset.Y = maxOffset;
            else if (minOffset < -0.001f)
                offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>The view and the content as boxes in the viewport's local space; content smaller than the view counts as view-sized around its pivot.</summary>
    private void UpdateBounds()
    {
        var view = viewRect;
        var r = view.rect;
        viewMin = new Vector2(r.xMin, r.yMin);
        viewMax = new Vector2(r.xMax, r.yMax);
        if (content == null)
        {
            // Equal boxes lead to zero offsets and normalized positions of 0, so the getters work
            // without content.
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        // Applied left to right: content space to world, then world to view space.
        var toView = content.localToWorldMatrix * view.worldToLocalMatrix;
        var c = content.rect;
        var a = Vector2.Transform(new Vector2(c.xMin, c.yMin), toView);
        var b = Vector2.Transform(new Vector2(c.xMax, c.yMax), toView);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var center = (min + max) * 0.5f;
        var viewSize = viewMax - viewMin;
        var excess = viewSize - size;
        var pivot = content.pivot;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewSize.X;
        }
        // The box grows away from the pivot: 80-high content in a 200-high view with a pivot y of
        // 1 has an excess of 120, so its centre drops by 60 and its top edge stays put.
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewSize.Y;
        }
        contentMin = center - size * 0.5f;
        contentMax = center + size * 0.5f;
    }

    private Vector2 ViewLocal(Vector2 screenPoint) =>
        Matrix4x4.Invert(viewRect.localToWorldMatrix, out var inverse) ? Vector2.Transform(screenPoint, inverse) : screenPoint;

    /// <summary>
    /// Resistance grows with distance, and the result stays smaller than the view: 100 units in a
    /// 200-unit view give (1 - 1 / 1.275) * 200, about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // A clone follows no pointer and has added no listeners yet, so flags copied from a live
        // source would describe a drag and bindings it does not have.
        dragging = false;
        scrolling = false;
        boundHorizontal = boundVertical = false;
    }
}
