using Engine;

namespace Shell.UI;

/// <summary>Calls <see cref="onUpdate"/> once per frame after all frame updates: the lists on this scroll view do their work there.</summary>
public class ScrollListAdapter : Behaviour
{
    public Action? onUpdate;

    protected override void LateUpdate() => onUpdate?.Invoke();
}
