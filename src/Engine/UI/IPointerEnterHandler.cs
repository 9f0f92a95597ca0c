namespace Engine.UI;

/// <summary>Told when the pointer moves onto its object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
