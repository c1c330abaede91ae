namespace Quillstone.Engine.UI;

/// <summary>
/// Base of components that place the children of their rect (and report the size those children
/// need). Children are re-placed at every UI pass while the group is enabled; disabling it
/// freezes them where they are. Children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [NotCloned]
    private List<RectTransform>? children;

    /// <summary>Position in the UI system's layout list while enabled, -1 otherwise.</summary>
    internal int layoutSlot = -1;

    public RectOffset padding = new();

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The active children that take part in the layout, in sibling order (refreshed by each query).</summary>
    protected List<RectTransform> rectChildren
    {
        get
        {
            var list = children ??= new List<RectTransform>();
            list.Clear();
            var t = transform;
            for (var i = 0; i < t.childCount; i++)
            {
                if (t.GetChild(i) is RectTransform rect && LayoutUtility.TakesPartInLayout(rect))
                    list.Add(rect);
            }
            return list;
        }
    }

    public abstract float minWidth { get; }

    public abstract float preferredWidth { get; }

    public virtual float flexibleWidth => -1f;

    public abstract float minHeight { get; }

    public abstract float preferredHeight { get; }

    public virtual float flexibleHeight => -1f;

    public int layoutPriority => 0;

    /// <summary>Places the children now.</summary>
    public abstract void SetLayout();

    /// <summary>Offset of the content from the rect's left (axis 0) or top (axis 1) given the space it needs.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - requiredSpace;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, size);

    protected static float SizeOf(RectTransform rect, int axis) => axis == 0 ? rect.rect.width : rect.rect.height;

    protected override void OnEnable() => UISystem.Register(this);

    protected override void OnDisable() => UISystem.Unregister(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        layoutSlot = -1;
        padding = new RectOffset(padding.left, padding.right, padding.top, padding.bottom);
    }
}
