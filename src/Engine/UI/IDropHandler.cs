namespace Engine.UI;

/// <summary>Receives a drag released over it.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
