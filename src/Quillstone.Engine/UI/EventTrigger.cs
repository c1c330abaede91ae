namespace Quillstone.Engine.UI;

/// <summary>
/// Forwards the pointer events of its object to listeners, one entry per event type; how a plain
/// image becomes a tap area (the tap-to-play panel listens to pointer down).
/// </summary>
public class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>One event type and the listeners it runs.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;

        public UIEvent<BaseEventData> callback = new();
    }

    [NotCloned]
    private List<Entry>? entries;

    /// <summary>The entries, run in order for each event.</summary>
    public List<Entry> triggers
    {
        get => entries ??= new List<Entry>();
        set => entries = value;
    }

    /// <summary>Adds an entry for <paramref name="type"/> with one listener.</summary>
    public Entry AddListener(EventTriggerType type, Action<BaseEventData> listener)
    {
        var entry = new Entry { eventID = type };
        entry.callback.AddListener(listener);
        triggers.Add(entry);
        return entry;
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);

    private void Run(EventTriggerType type, BaseEventData eventData)
    {
        if (entries == null)
            return;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].eventID == type)
                entries[i].callback.Invoke(eventData);
        }
    }
}
