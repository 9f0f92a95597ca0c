namespace Engine.UI;

/// <summary>Receives one call per frame while selected.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEventData eventData);
}
