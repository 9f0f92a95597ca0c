namespace Engine;

/// <summary>
/// One running engine: scenes, behaviours, routines, time, input, randomness, preferences.
/// Exactly one exists at a time (<see cref="Current"/>); disposing it destroys every object and
/// clears the engine's static state so the next runtime starts fresh.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? s_current;
    private List<EngineObject> _destroyQueue = new();
    private List<EngineObject> _destroyBatch = new();
    private bool _destroying;
    private readonly List<AsyncOperation> _watched = new();
    private readonly double _startReal;
    private readonly int _mainThread;
    private PrefsStore? _prefs;
    private bool _disposed;

    /// <summary>The running runtime, or null.</summary>
    public static EngineRuntime? Current => s_current;

    /// <summary>Raised when a runtime ends, after its objects were destroyed, so other layers can reset static state.</summary>
    public static event Action<EngineRuntime>? Disposing;

    internal static EngineRuntime Require()
        => s_current ?? throw new InvalidOperationException("No engine runtime is running: create an EngineRuntime (or a HeadlessRunner in tests) first.");

    public EngineRuntime(RuntimeSettings? settings = null)
    {
        if (s_current is not null)
            throw new InvalidOperationException("Another engine runtime is running; dispose it before creating a new one.");
        Settings = settings ?? new RuntimeSettings();
        Clock = Settings.Clock ?? new SystemClock();
        Random = Settings.Random ?? new SeededRandom(Environment.TickCount);
        _mainThread = Environment.CurrentManagedThreadId;
        _startReal = Clock.Now;
        TimeState = new TimeState();
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(this);
        Input = new InputSystem { Source = Settings.Input };
        Mixer = new AudioMixer(Settings.AudioSampleRate);
        s_current = this;
        Scenes = new SceneRegistry(this);
        Loop = new FrameLoop(this);
        ImmediateGui.GuiSystem.Attach(this);
        if (Settings.LogFilePath is not null) EngineLog.SetLogFile(Settings.LogFilePath);
    }

    public RuntimeSettings Settings { get; }
    public IClock Clock { get; }

    /// <summary>Source of <see cref="EngineRandom"/>; tests may swap it.</summary>
    public IRandomSource Random { get; set; }

    /// <summary>The frame loop; the host calls <see cref="FrameLoop.Tick"/> once per frame.</summary>
    public FrameLoop Loop { get; }

    internal SceneRegistry Scenes { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal RoutineScheduler Routines { get; }
    internal TimeState TimeState { get; }
    internal InputSystem Input { get; }
    internal PrefsStore Prefs => _prefs ??= new PrefsStore(Settings.PersistentDataPath);

    /// <summary>The sound device; silent until a backend installs one.</summary>
    public IAudioOutput Audio
    {
        get => _audio;
        set => _audio = value ?? throw new ArgumentNullException(nameof(value));
    }

    private IAudioOutput _audio = new SilentAudioOutput();

    /// <summary>Sums the playing sources into the blocks that <see cref="Audio"/> plays.</summary>
    public AudioMixer Mixer { get; }

    internal void PumpAudio(double seconds)
    {
        try
        {
            Mixer.Update();
            _audio.Pump(Mixer, seconds);
        }
        catch (Exception e) { EngineLog.LogException(e); }
    }

    /// <summary>The input device; the window backend or a test sets it.</summary>
    public IInputSource? InputSource { get => Input.Source; set => Input.Source = value; }

    public double RealtimeSinceStartup => Clock.Now - _startReal;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Routines running in the runtime.</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>Behaviours enabled on active objects.</summary>
    public int EnabledBehaviourCount => Behaviours.EnabledCount;

    internal void RequestQuit(int code)
    {
        QuitRequested = true;
        ExitCode = code;
    }

    /// <summary>Tells every enabled behaviour that the application was paused or resumed.</summary>
    public void SendApplicationPause(bool paused) => Behaviours.ForEachEnabled(b => b.InvokeApplicationPause(paused));

    /// <summary>Tells every enabled behaviour that the application gained or lost focus.</summary>
    public void SendApplicationFocus(bool focused) => Behaviours.ForEachEnabled(b => b.InvokeApplicationFocus(focused));

    internal void QueueDestroy(EngineObject o)
    {
        o.destroyQueued = true;
        _destroyQueue.Add(o);
    }

    internal void ProcessDestroyQueue()
    {
        // From inside a destroy callback: the round in progress takes what was queued.
        if (_destroying) return;
        _destroying = true;
        try { DestroyQueued(); }
        finally { _destroying = false; }
    }

    private void DestroyQueued()
    {
        while (_destroyQueue.Count > 0)
        {
            // Destroy callbacks may queue more: they go to the other list, taken on the next round.
            (_destroyBatch, _destroyQueue) = (_destroyQueue, _destroyBatch);
            try { foreach (var o in _destroyBatch) DestroyNow(o); }
            finally { _destroyBatch.Clear(); }
        }
    }

    internal void DestroyNow(EngineObject o)
    {
        if (o.destroyed) return;
        switch (o)
        {
            case SceneObject so:
                DestroyTree(so);
                var t = so.transform;
                if (t.parent is not null) t.parent.children.Remove(t);
                else so.DetachFromSceneRoots();
                t.SetParentRaw(null);
                MarkDestroyed(so);
                break;
            case Transform tr:
                EngineLog.LogError($"Cannot destroy the transform of '{tr.sceneObject.name}'; destroy its scene object instead.");
                tr.destroyQueued = false;
                break;
            case Component c:
                c.EngineDestroy();
                c.sceneObject.components.Remove(c);
                c.destroyed = true;
                break;
            default:
                o.DestroyAsset();
                break;
        }
    }

    private static void DestroyTree(SceneObject so)
    {
        // Copies, since destroy callbacks may change both lists; pooled, since lists and pools destroy rows often.
        var comps = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(1, so.components.Count));
        int nc = so.components.Count;
        so.components.CopyTo(comps);
        try { for (int i = 0; i < nc; i++) comps[i].EngineDestroy(); }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        var kids = System.Buffers.ArrayPool<Transform>.Shared.Rent(Math.Max(1, so.transform.children.Count));
        int nk = so.transform.children.Count;
        so.transform.children.CopyTo(kids);
        try { for (int i = 0; i < nk; i++) DestroyTree(kids[i].sceneObject); }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(kids, clearArray: true); }
    }

    private static void MarkDestroyed(SceneObject so)
    {
        so.destroyed = true;
        foreach (var c in so.components) c.destroyed = true;
        foreach (var ch in so.transform.children) MarkDestroyed(ch.sceneObject);
    }

    internal void WatchOperation(AsyncOperation op)
    {
        if (!_watched.Contains(op)) _watched.Add(op);
    }

    internal void RaiseCompletedOperations()
    {
        if (_watched.Count == 0) return;
        foreach (var op in _watched.ToArray())
            if (op.TryRaiseCompleted()) _watched.Remove(op);
    }

    /// <summary>Destroys every object, saves the preferences and clears the engine's static state.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Behaviours.ForEachEnabled(b => b.InvokeApplicationQuit());
            Scenes.DestroyAll();
            ProcessDestroyQueue();
            Routines.StopAll();
            Mixer.StopAll();
            // The store writes in the background; the next runtime must find the latest values on disk.
            try
            {
                _prefs?.SaveIfDirty();
                _prefs?.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { EngineLog.LogError("player preferences could not be saved: " + e.Message); }
            try { Disposing?.Invoke(this); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
        finally
        {
            s_current = null;
            InstanceReuse.Clear();
            EngineLog.Reset();
            Toolkit.ToolkitConfig.Reset();
        }
    }
}
