namespace Engine.UI;

/// <summary>
/// Receives every pointer, drag and selection event of its object; subclasses override the ones they
/// want. The base methods do nothing.
/// </summary>
public class EventTrigger : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IDropHandler, IEndDragHandler
{
    public virtual void OnPointerClick(PointerEventData eventData) { }
    public virtual void OnPointerDown(PointerEventData eventData) { }
    public virtual void OnPointerEnter(PointerEventData eventData) { }
    public virtual void OnPointerExit(PointerEventData eventData) { }
    public virtual void OnPointerUp(PointerEventData eventData) { }
    public virtual void OnSelect(PointerEventData eventData) { }
    public virtual void OnUpdateSelected(PointerEventData eventData) { }
    public virtual void OnBeginDrag(PointerEventData eventData) { }
    public virtual void OnDrag(PointerEventData eventData) { }
    public virtual void OnDrop(PointerEventData eventData) { }
    public virtual void OnEndDrag(PointerEventData eventData) { }
}
