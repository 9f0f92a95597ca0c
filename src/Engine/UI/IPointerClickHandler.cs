namespace Engine.UI;

/// <summary>Receives a click: pressed and released over the same handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
