/*
 * Turns the sizes reported by a rect's ILayoutElement components into one number per property,
 * worked out afresh at each call. The axis methods choose between width (axis 0) and height (any
 * other value), and the width and height methods name a Property for Get, where the components are
 * compared. LayoutGroup uses TakesPartInLayout to choose the children it places.
 */
namespace Quillstone.Engine.UI;

/// <summary>
/// The min, preferred and flexible size of a rect as its layout components report them: the
/// highest-priority component with an opinion (a value of 0 or more) wins, ties take the largest.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0f);

    /// <summary>
    /// The minimum is a floor: a minimum of 50 with a preferred width of 30 gives 50.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, Property.PreferredWidth, 0f));

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0f);

    /// <summary>Whether a child takes part in its parent's layout (active, and not marked to ignore it).</summary>
    public static bool TakesPartInLayout(RectTransform rect)
    {
        var go = rect.gameObject;
        if (!go.activeInHierarchy)
            return false;
        // One enabled LayoutElement with ignoreLayout set is enough to leave the child out; a
        // disabled one has no say.
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is LayoutElement element && element.isActiveAndEnabled && element.ignoreLayout)
                return false;
        }
        return true;
    }

    private enum Property
    {
        MinWidth,
        MinHeight,
        PreferredWidth,
        PreferredHeight,
        FlexibleWidth,
        FlexibleHeight,
    }

    /// <summary>
    /// With a LayoutGroup (priority 0) reporting 120 and a LayoutElement (priority 1) reporting 80,
    /// the result is 80; with the LayoutElement left at -1 it is 120.
    /// </summary>
    private static float Get(RectTransform rect, Property property, float fallback)
    {
        var go = rect.gameObject;
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not ILayoutElement element || go.GetComponentAt(i) is not Behaviour { isActiveAndEnabled: true })
                continue;
            var value = property switch
            {
                Property.MinWidth => element.minWidth,
                Property.MinHeight => element.minHeight,
                Property.PreferredWidth => element.preferredWidth,
                Property.PreferredHeight => element.preferredHeight,
                Property.FlexibleWidth => element.flexibleWidth,
                _ => element.flexibleHeight,
            };
            // This must come before the priority test, or a LayoutElement's default -1 would beat
            // a group's real size. Zero does count and can override a larger value of lower
            // priority.
            if (value < 0f)
                continue;
            if (element.layoutPriority > bestPriority)
            {
                bestPriority = element.layoutPriority;
                best = value;
            }
            else if (element.layoutPriority == bestPriority && value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
