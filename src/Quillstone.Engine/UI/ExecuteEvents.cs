namespace Quillstone.Engine.UI;

/// <summary>
/// Delivers a pointer event to the handlers of an object: every enabled component on it that
/// implements the handler interface. "Hierarchy" delivery walks up from the hit object to the
/// first one with a handler, so a label inside a button passes its press to the button.
/// </summary>
internal static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, d) => h.OnScroll(d);
    public static readonly Action<ISubmitHandler, PointerEventData> submit = static (h, d) => h.OnSubmit(d);

    /// <summary>Runs the handler on every live component of <paramref name="target"/>; true when at least one ran.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> functor)
        where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed || !target.activeInHierarchy)
            return false;
        var handled = false;
        // Handlers may add or remove components; walk by index and re-check the bound.
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component is not T handler || !IsLive(component))
                continue;
            handled = true;
            try
            {
                functor(handler, data);
            }
            catch (Exception e)
            {
                World.ReportException(component, e);
            }
        }
        return handled;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with a live handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        for (var t = root?.transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                var component = go.GetComponentAt(i);
                if (component is T && IsLive(component))
                    return go;
            }
        }
        return null;
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData data, Action<T, PointerEventData> functor)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler != null)
            Execute(handler, data, functor);
        return handler;
    }

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is Behaviour b ? b.isActiveAndEnabled : component.gameObject.activeInHierarchy);
}
