/*
 * Measures and places children in a single line, with isVertical choosing which axis is the main
 * one. Calc adds child sizes up along the main axis and takes the largest across it; the size
 * properties return its results directly. SetLayout runs SetChildrenAlongAxis for each axis, which
 * calls Calc again and shares the rect's real size among the children. Both go through ChildSizes,
 * so measuring and placing follow the same control and expand rules.
 */
namespace Quillstone.Engine.UI;

/// <summary>
/// Places children in a row or a column with spacing. By default children keep their own size
/// (set <see cref="childControlWidth"/>/<see cref="childControlHeight"/> to size them from their
/// layout properties); force-expand hands spare room out evenly.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    public bool childForceExpandWidth;

    public bool childForceExpandHeight;

    public bool childControlWidth;

    public bool childControlHeight;

    protected abstract bool isVertical { get; }

    public override float minWidth => Calc(0).Min;

    public override float preferredWidth => Calc(0).Preferred;

    public override float flexibleWidth => Calc(0).Flexible;

    public override float minHeight => Calc(1).Min;

    public override float preferredHeight => Calc(1).Preferred;

    public override float flexibleHeight => Calc(1).Flexible;

    public override void SetLayout()
    {
        // Widths go first because a child's wanted height can depend on its width, as with a
        // flexible grid.
        SetChildrenAlongAxis(0);
        SetChildrenAlongAxis(1);
    }

    private (float Min, float Preferred, float Flexible) Calc(int axis)
    {
        var combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var totalMin = (float)combinedPadding;
        var totalPreferred = (float)combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the line: the widths of a column or the heights of a row.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var list = rectChildren;
        for (var i = 0; i < list.Count; i++)
        {
            var (min, preferred, flexible) = ChildSizes(list[i], axis);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds one spacing per child, so the last is taken back: three children of 50
        // with spacing 10 and padding 20 total 190. An empty group is just its padding.
        if (!alongOtherAxis && list.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        return (totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float min, preferred, flexible;
        // An uncontrolled child's current size is both its minimum and preferred size, so it never
        // shrinks or grows.
        if (!control)
        {
            min = SizeOf(child, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // For an uncontrolled child this widens only the slot it sits in, not the child itself.
        if (expand)
            flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var (totalMin, totalPreferred, totalFlexible) = Calc(axis);
        var list = rectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var i = 0; i < list.Count; i++)
            {
                var child = list[i];
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // With 200 inside the padding, a child of minimum 50 and preferred 80 gets 80, or
                // 200 if flexible. The inner maximum keeps the upper bound from falling below the
                // lower one, which Math.Clamp rejects with an exception.
                var required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0f ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (control)
                    SetChildAlongAxis(child, axis, start, required);
                else
                    SetChildAlongAxis(child, axis, start + (required - SizeOf(child, axis)) * alignment, SizeOf(child, axis));
            }
            return;
        }

        var pos = (float)(axis == 0 ? padding.left : padding.top);
        var flexibleMultiplier = 0f;
        var surplus = size - totalPreferred;
        // Spare room moves the whole line by its alignment when no child is flexible; otherwise it
        // is split by weight, so 60 spare over a total of 3 gives 20 per unit.
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
                pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (totalFlexible > 0f)
                flexibleMultiplier = surplus / totalFlexible;
        }
        // Places every child equally far between minimum and preferred: size 150 with totals 100
        // and 200 gives 0.5. Below the total minimum it stays 0, so children keep their minimum
        // and overflow. Equal totals skip the division by zero.
        var minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (var i = 0; i < list.Count; i++)
        {
            var child = list[i];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            // This is the slot's size; an uncontrolled child keeps its own size and is aligned
            // inside the slot.
            var childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control)
                SetChildAlongAxis(child, axis, pos, childSize);
            else
                SetChildAlongAxis(child, axis, pos + (childSize - SizeOf(child, axis)) * alignment, SizeOf(child, axis));
            // Advances by the slot rather than the child's own size, so the next child starts
            // after any expanded room.
            pos += childSize + spacing;
        }
    }
}
