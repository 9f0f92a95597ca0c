namespace Engine.UI;

/// <summary>Receives becoming the selected object (pressed).</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
