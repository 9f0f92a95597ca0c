namespace Engine.UI;

/// <summary>Told when its object stops being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
