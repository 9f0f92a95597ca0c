namespace Engine.UI;

/// <summary>
/// A button's click event. Listeners stored in the template (<see cref="AddPersistentListener"/>) survive
/// copying and are never removed by <see cref="RemoveAllListeners"/>; listeners added at run time are not
/// copied with the object.
/// </summary>
public sealed class ButtonClickedEvent
{
    private readonly List<PersistentCall> _persistent = new();
    private readonly List<Action> _runtime = new();

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action listener) => _runtime.Add(listener);

    /// <summary>Removes one run-time listener.</summary>
    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; the template's listeners stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Stores a listener in the template.</summary>
    public void AddPersistentListener(PersistentCall call) => _persistent.Add(call);

    public int GetPersistentEventCount() => _persistent.Count;

    public PersistentCall GetPersistentCall(int i) => _persistent[i];

    /// <summary>Number of run-time listeners.</summary>
    public int runtimeListenerCount => _runtime.Count;

    /// <summary>Calls the template's listeners, then the run-time ones (a snapshot: listeners changed meanwhile wait for the next click).</summary>
    public void Invoke()
    {
        foreach (var p in _persistent.ToArray())
        {
            try { p.Invoke(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
        foreach (var l in _runtime.ToArray())
        {
            try { l(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }

    /// <summary>The copy made with an instantiated button: the template's listeners only, targets remapped.</summary>
    internal ButtonClickedEvent CloneForCopy(Func<EngineObject?, EngineObject?> remap)
    {
        var e = new ButtonClickedEvent();
        foreach (var p in _persistent) e._persistent.Add(new PersistentCall(remap(p.target), p.methodName, p.argument));
        return e;
    }
}
