namespace Zubra.Engine.UI;

/// <summary>
/// A component that takes touches. A touch on a raycast target goes up the parent chain to the
/// first component with this interface; that one gets the press, the release (wherever it
/// happens) and the click (a release over the same handler). Hover is the pointer resting on it
/// without a press. Every method has an empty default, so a handler writes only what it needs.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEventData eventData) { }

    void OnPointerExit(PointerEventData eventData) { }

    void OnPointerDown(PointerEventData eventData) { }

    void OnPointerUp(PointerEventData eventData) { }

    void OnPointerClick(PointerEventData eventData) { }
}
