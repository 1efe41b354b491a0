using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// Relays the pointer events of a UI element to plain callbacks that receive the element's own
/// object; tap areas and screens hang their handlers here. An unset callback is skipped.
/// </summary>
public class EventTriggerListener : MonoBehaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler,
    ISelectHandler, IUpdateSelectedHandler
{
    public delegate void VoidDelegate(GameObject go);

    public VoidDelegate onClick;
    public VoidDelegate onDown;
    public VoidDelegate onEnter;
    public VoidDelegate onExit;
    public VoidDelegate onUp;
    public VoidDelegate onSelect;
    public VoidDelegate onUpdateSelect;

    /// <summary>The listener on <paramref name="go"/>, added first when it has none.</summary>
    public static EventTriggerListener Get(GameObject go)
    {
        var listener = go.GetComponent<EventTriggerListener>();
        return listener ?? go.AddComponent<EventTriggerListener>();
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(gameObject);
    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(gameObject);
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(gameObject);
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(gameObject);
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(gameObject);
    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(gameObject);
    public void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(gameObject);
}
