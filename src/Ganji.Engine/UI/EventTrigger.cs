/*
 * Forwards pointer callbacks to listeners registered per event type. Callers obtain an event
 * through Entry and subscribe to it; each handler method then passes its type to Fire, which looks
 * up the same dictionary and invokes what it finds.
 */
namespace Ganji.Engine.UI;

public enum EventTriggerType
{
    PointerEnter,
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}

/// <summary>Calls listeners for pointer events on its object, each with the event (its selected object set).</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler
{
    /// <summary>
    /// Filled on demand, so a type nobody has asked for has no key.
    /// </summary>
    private readonly Dictionary<EventTriggerType, UIEvent<PointerEventData>> _entries = new();

    /// <summary>
    /// Creates the event on first request and returns the same instance afterwards, so listeners
    /// for one type accumulate.
    /// </summary>
    public UIEvent<PointerEventData> Entry(EventTriggerType type)
    {
        if (!_entries.TryGetValue(type, out var e)) _entries[type] = e = new UIEvent<PointerEventData>();
        return e;
    }

    public int EntryCount => _entries.Count;

    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);
    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);
    public void OnPointerEnter(PointerEventData e) => Fire(EventTriggerType.PointerEnter, e);

    private void Fire(EventTriggerType type, PointerEventData e)
    {
        if (!_entries.TryGetValue(type, out var entry)) return;
        // Set before invoking, so listeners can read which object received the event.
        e.SelectedObject = GameObject;
        entry.Invoke(e);
    }
}
