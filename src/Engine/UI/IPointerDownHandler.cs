namespace Engine.UI;

/// <summary>Receives presses on its object (or a child that handles nothing itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
