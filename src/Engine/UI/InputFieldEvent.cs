namespace Engine.UI;

/// <summary>An input field's text event (changed, submitted, edit ended): listeners get the field's text.</summary>
public sealed class InputFieldEvent
{
    private readonly List<Action<string>> _listeners = new();

    public void AddListener(Action<string> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<string> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int listenerCount => _listeners.Count;

    /// <summary>Calls the listeners in order; one that throws is logged and the rest still run.</summary>
    public void Invoke(string text)
    {
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
        {
            try { _listeners[i](text); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }
}
