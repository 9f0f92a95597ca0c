using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>
/// Hands the pointer, selection and drag events of a UI object to handlers that scripts set, each with the
/// object (and, for the drag events, the pointer data).
/// </summary>
public sealed class UIEventListener : EventTrigger
{
    public Action<SceneObject>? onClick;
    public Action<SceneObject>? onDown;
    public Action<SceneObject>? onEnter;
    public Action<SceneObject>? onExit;
    public Action<SceneObject>? onUp;
    public Action<SceneObject>? onSelect;
    public Action<SceneObject>? onUpdateSelect;
    public Action<SceneObject, PointerEventData>? onDrag;
    public Action<SceneObject, PointerEventData>? onDrop;
    public Action<SceneObject, PointerEventData>? onBeginDrag;
    public Action<SceneObject, PointerEventData>? onEndDrag;

    /// <summary>The listener on the object, added when it has none.</summary>
    public static UIEventListener Get(SceneObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    public override void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(sceneObject);
    public override void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(sceneObject);
    public override void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(sceneObject);
    public override void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(sceneObject);
    public override void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(sceneObject);
    public override void OnSelect(PointerEventData eventData) => onSelect?.Invoke(sceneObject);
    public override void OnUpdateSelected(PointerEventData eventData) => onUpdateSelect?.Invoke(sceneObject);
    public override void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(sceneObject, eventData);
    public override void OnDrag(PointerEventData eventData) => onDrag?.Invoke(sceneObject, eventData);
    public override void OnDrop(PointerEventData eventData) => onDrop?.Invoke(sceneObject, eventData);
    public override void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(sceneObject, eventData);
}
