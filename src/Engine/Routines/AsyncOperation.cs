namespace Engine;

/// <summary>
/// Base of the engine's asynchronous work (scene loads, web requests, bundle loads). A routine can yield it;
/// <see cref="completed"/> is raised on the main thread in the frame the operation is seen done.
/// </summary>
public class AsyncOperation : IKeepWaiting
{
    private volatile bool _isDone;
    private float _progress;
    private Action<AsyncOperation>? _completed;
    private bool _completedRaised;

    /// <summary>Whether the work has finished (successfully or not).</summary>
    public virtual bool isDone => _isDone;

    /// <summary>Progress in 0..1.</summary>
    public virtual float progress => _isDone ? 1f : Volatile.Read(ref _progress);

    /// <summary>Lower runs first where the engine queues several operations.</summary>
    public int priority { get; set; }

    /// <summary>Raised once on the main thread when done; handlers added after that run at once.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (_completedRaised) { value?.Invoke(this); return; }
            _completed += value;
            EngineRuntime.Current?.WatchOperation(this);
        }
        remove => _completed -= value;
    }

    bool IKeepWaiting.KeepWaiting => !isDone;

    /// <summary>Marks the operation finished; safe from any thread.</summary>
    protected internal void MarkDone() => _isDone = true;

    /// <summary>Sets the progress; safe from any thread.</summary>
    protected internal void SetProgress(float p) => Volatile.Write(ref _progress, Math.Clamp(p, 0f, 1f));

    internal bool TryRaiseCompleted()
    {
        if (_completedRaised || !isDone) return _completedRaised;
        _completedRaised = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return true;
        try { handlers(this); }
        catch (Exception e) { EngineLog.LogException(e); }
        return true;
    }
}
