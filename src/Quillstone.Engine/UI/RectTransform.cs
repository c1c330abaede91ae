namespace Quillstone.Engine.UI;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle: anchors are fractions of the
/// parent's rect, the pivot is a fraction of this rect, and the anchored position is the pivot's
/// offset from the anchor reference point. UI world space is screen pixels with y up from the
/// bottom of the screen. Layout is computed eagerly, without any renderer, so headless code can
/// read <see cref="rect"/> and <see cref="GetWorldCorners"/> straight after a change.
/// Create UI objects with <c>GameObject.CreateWith&lt;RectTransform&gt;(name)</c>.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredPositionValue;

    /// <summary>Size of the rect, derived from the anchors, the parent's rect and <see cref="sizeDelta"/>.</summary>
    private Vector2 size = new(100f, 100f);

    /// <summary>The local x/y the layout last wrote (or accepted): a different value means someone moved the transform directly.</summary>
    private Vector2 syncedLocal;
    private bool applying;

    /// <summary>The rect the children were last laid out in.</summary>
    private Rect childrenRect = new(-50f, -50f, 100f, 100f);

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Change(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Change(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => Change(ref pivotValue, value);
    }

    /// <summary>Size added to the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Change(ref sizeDeltaValue, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set => Change(ref anchoredPositionValue, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPositionValue += offset * (Vector2.One - pivotValue);
            Refresh();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPositionValue += offset * pivotValue;
            Refresh();
        }
    }

    /// <summary>This rect in its own local space: the pivot is at the origin.</summary>
    public Rect rect => new(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);

    /// <summary>Fills <paramref name="corners"/> (length 4) with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
            throw new ArgumentException("GetWorldCorners needs an array of 4 corners", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The axis-aligned screen rectangle (pixels, y up) that holds this rect's world corners.</summary>
    public Rect GetScreenRect()
    {
        var r = rect;
        var m = localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>True when the screen point (pixels, y up) lies inside this rect, whatever its scale or rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inverse))
            return false;
        var local = Vector2.Transform(screenPoint, inverse);
        var r = rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var i = (int)axis;
        var parentSize = ParentRect().size;
        var d = sizeDeltaValue;
        Set(ref d, i, value - Get(parentSize, i) * (Get(anchorMaxValue, i) - Get(anchorMinValue, i)));
        sizeDelta = d;
    }

    /// <summary>Anchors to one edge of the parent and places the rect <paramref name="inset"/> away from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float value)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var aMin = anchorMinValue;
        var aMax = anchorMaxValue;
        var d = sizeDeltaValue;
        var p = anchoredPositionValue;
        Set(ref aMin, axis, anchor);
        Set(ref aMax, axis, anchor);
        Set(ref d, axis, value);
        var pivotOnAxis = Get(pivotValue, axis);
        Set(ref p, axis, end ? -inset - value * (1f - pivotOnAxis) : inset + value * pivotOnAxis);
        if (aMin == anchorMinValue && aMax == anchorMaxValue && d == sizeDeltaValue && p == anchoredPositionValue)
            return;
        anchorMinValue = aMin;
        anchorMaxValue = aMax;
        sizeDeltaValue = d;
        anchoredPositionValue = p;
        Refresh();
    }

    /// <summary>Sets the whole layout at once (one re-layout instead of five).</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        anchorMinValue = anchorMin;
        anchorMaxValue = anchorMax;
        pivotValue = pivot;
        sizeDeltaValue = sizeDelta;
        anchoredPositionValue = anchoredPosition;
        Refresh();
    }

    /// <summary>Stretches over the parent's rect, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var delta = new Vector2(-(left + right), -(bottom + top));
        SetLayout(Vector2.Zero, Vector2.One, pivotValue, delta, new Vector2(left, bottom) + delta * pivotValue);
    }

    protected override void OnParentChanged() => Refresh();

    protected override void OnTransformChanged()
    {
        if (applying)
            return;
        var local = new Vector2(localPosition.X, localPosition.Y);
        if (local == syncedLocal)
            return;
        // Moved through localPosition/position (a tween, a flying coin): keep the anchors and
        // take the new place as the anchored position.
        syncedLocal = local;
        anchoredPositionValue = local - AnchorReference(ParentRect());
    }

    /// <summary>Recomputes size and local position from the layout values, then the children when this rect changed.</summary>
    /// <summary>Stores a layout value and lays out again, when it differs.</summary>
    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Refresh();
    }

    internal void Refresh()
    {
        var parentRect = ParentRect();
        var newSize = parentRect.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        var local = AnchorReference(parentRect) + anchoredPositionValue;
        var current = localPosition;
        syncedLocal = local;
        if (current.X != local.X || current.Y != local.Y)
        {
            applying = true;
            try
            {
                localPosition = new Vector3(local.X, local.Y, current.Z);
            }
            finally
            {
                applying = false;
            }
        }
        size = newSize;
        // Children are laid out in this rect: only a change of it (size or pivot) moves them.
        var r = rect;
        if (r == childrenRect)
            return;
        childrenRect = r;
        for (var i = 0; i < childCount; i++)
        {
            if (GetChild(i) is RectTransform child)
                child.Refresh();
        }
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var aMin = parentRect.position + parentRect.size * anchorMinValue;
        var aMax = parentRect.position + parentRect.size * anchorMaxValue;
        return aMin + (aMax - aMin) * pivotValue;
    }

    /// <summary>The parent's rect in the parent's local space; a parent that is not a rect counts as a point at its origin.</summary>
    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }
}
