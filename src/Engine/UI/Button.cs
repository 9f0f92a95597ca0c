/*
 * Turns the pointer calls that EventSystem delivers into press and hover flags and, on a click,
 * runs the listeners held in onClick.
 */
namespace Engine.UI;

/// <summary>A clickable UI element: raises <see cref="onClick"/> when clicked while interactable.</summary>
public sealed class Button : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public ButtonClickedEvent onClick = new();
    public bool interactable = true;

    /// <summary>Pressed and not yet released.</summary>
    public bool isPressed { get; private set; }

    /// <summary>The pointer is over it.</summary>
    public bool isHovered { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !interactable || !isActiveAndEnabled) return;
        onClick.Invoke();
    }

    /// <summary>
    /// Ignores interactable, so a disabled button still reports a press; on release EventSystem
    /// sends up before click, so onClick listeners already see false.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => isPressed = eventData.button == 0;
    public void OnPointerUp(PointerEventData eventData) => isPressed = false;
    public void OnPointerEnter(PointerEventData eventData) => isHovered = true;
    public void OnPointerExit(PointerEventData eventData) => isHovered = false;

    protected internal override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        // Copying is field by field, so without its own event the copy would share the original's
        // listeners.
        onClick = ((Button)original).onClick.CloneForCopy(remap);
        isPressed = isHovered = false;
    }
}
