using System.Numerics;

namespace Engine.UI;

/// <summary>A scroll view's or scroll bar's value-changed event: listeners get the new value.</summary>
public sealed class ScrollRectEvent
{
    private readonly List<Action<Vector2>> _listeners = new();

    public void AddListener(Action<Vector2> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<Vector2> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int listenerCount => _listeners.Count;

    /// <summary>Calls the listeners in order; one that throws is logged and the rest still run.</summary>
    public void Invoke(Vector2 value)
    {
        // By index over a list that a listener may shrink: removals take effect at once, additions next time.
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }
}
