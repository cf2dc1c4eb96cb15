namespace Zubra.Engine.UI;

/// <summary>
/// A component that can be dragged. The first one up the parent chain from the pressed target
/// gets the drag once the pointer has moved past the event system's threshold, and keeps it
/// until the release, even off its area. When that is not the pressed handler (a button inside a
/// scroll list), the press is released at once and no click follows.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData) { }

    void OnDrag(PointerEventData eventData) { }

    void OnEndDrag(PointerEventData eventData) { }
}
