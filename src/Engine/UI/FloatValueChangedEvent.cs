namespace Engine.UI;

/// <summary>A value-changed event carrying a float (scroll bars).</summary>
public sealed class FloatValueChangedEvent
{
    private readonly List<Action<float>> _listeners = new();

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    /// <summary>Calls the listeners in order; one that throws is logged and the rest still run.</summary>
    public void Invoke(float v)
    {
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
        {
            try { _listeners[i](v); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }
}
