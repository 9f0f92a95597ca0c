/*
 * Keeps the lifecycle state of a component and turns engine calls into its overridable callbacks.
 * EngineAwake must come first, since EngineEnable does nothing until awoken is set; enabling then
 * registers the behaviour, runs OnEnable and queues Start, which RunStart delivers later.
 * EngineDisable undoes the registration, and EngineDestroy goes through it before OnDestroy. The
 * flags are set before the callback they belong to, so a callback that re-enters or throws does
 * not cause a second run. Routines are listed here but stepped by the runtime.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with lifecycle callbacks and routines. The engine calls a per-frame callback only
/// when the subclass overrides it. A callback that throws is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool enabledState;
    internal bool started;
    internal bool startQueued;
    /// <summary>
    /// Five entries, all -1 in a new or reset behaviour; ResetLifecycleForClone only reuses an
    /// array of exactly this length.
    /// </summary>
    internal int[] slots = { -1, -1, -1, -1, -1 };
    internal List<Routine>? routines;

    /// <summary>Whether the behaviour wants its callbacks; effective only while its object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // On an inactive object or before Awake only the wish is stored; EngineEnable reads it
            // when it is called later.
            if (!sceneObject.activeInHierarchy || !awoken) return;
            if (value) EngineEnable();
            else EngineDisable(deactivating: false);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledState;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this behaviour; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (destroyed) throw new InvalidOperationException($"Cannot start a routine on the destroyed behaviour '{name}'.");
        if (!sceneObject.activeInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{name}': its object is inactive.");
        var r = new Routine(this, routine);
        (routines ??= new List<Routine>()).Add(r);
        // The routine is already in the list here, so a first step that calls StopAllRoutines
        // finds it.
        EngineRuntime.Require().Routines.Start(r);
        return r;
    }

    /// <summary>Stops a routine started by this behaviour; null or finished handles are ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        // A handle owned by another behaviour is ignored too.
        if (routine is null || !ReferenceEquals(routine.owner, this)) return;
        routine.Stop();
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines()
    {
        if (routines is null) return;
        // Walks a copy, because ForgetRoutine edits the list and a change during enumeration would
        // throw.
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => routines?.Remove(r);

    internal override void EngineAwake()
    {
        if (awoken) return;
        awoken = true;
        Invoke(Callback.Awake);
    }

    internal override void EngineEnable()
    {
        if (!_enabled || enabledState || destroyed || !awoken) return;
        enabledState = true;
        var rt = EngineRuntime.Require();
        rt.Behaviours.Register(this);
        Invoke(Callback.OnEnable);
        // OnEnable may have disabled the behaviour again, hence the second look at enabledState.
        // With startQueued, enabling, disabling and enabling before Start still queues it once.
        if (!started && !startQueued && enabledState) { startQueued = true; rt.Behaviours.QueueStart(this); }
    }

    internal override void EngineDisable(bool deactivating)
    {
        // Deactivation stops routines even if the behaviour was already disabled; clearing only
        // the enabled property leaves them running.
        if (deactivating) StopAllRoutines();
        if (!enabledState) return;
        enabledState = false;
        EngineRuntime.Require().Behaviours.Unregister(this);
        Invoke(Callback.OnDisable);
    }

    internal override void EngineDestroy()
    {
        EngineDisable(deactivating: true);
        if (awoken) Invoke(Callback.OnDestroy);
    }

    /// <summary>
    /// The given array is refilled in place, so it must belong to this instance alone. The routine
    /// list is dropped without stopping its routines, and _enabled is left as it was.
    /// </summary>
    internal override void ResetLifecycleForClone(int[]? slotsToReuse = null)
    {
        awoken = enabledState = started = startQueued = false;
        if (slotsToReuse is { Length: 5 }) Array.Fill(slotsToReuse, -1);
        else slotsToReuse = new[] { -1, -1, -1, -1, -1 };
        slots = slotsToReuse;
        routines = null;
    }

    // A new behaviour's state, for an instance taken from the collected ones instead of made.
    internal void ResetForReuse()
    {
        _enabled = true;
        ResetLifecycleForClone(slots);
    }

    internal void RunStart()
    {
        // Cleared before the checks: if the behaviour is disabled by now, Start is skipped and the
        // next EngineEnable can queue it again.
        startQueued = false;
        if (started || !enabledState || destroyed) return;
        started = true;
        Invoke(Callback.Start);
    }

    internal enum Callback { Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnGUI, OnDisable, OnDestroy }

    internal void Invoke(Callback cb)
    {
        try
        {
            switch (cb)
            {
                case Callback.Awake: Awake(); break;
                case Callback.OnEnable: OnEnable(); break;
                case Callback.Start: Start(); break;
                case Callback.Update: Update(); break;
                case Callback.LateUpdate: LateUpdate(); break;
                case Callback.FixedUpdate: FixedUpdate(); break;
                case Callback.OnGUI:
                    // Each OnGUI begins at depth 0, whatever the previous one left.
                    if (ImmediateGui.GuiContext.current is { } gui) gui.depth = 0;
                    OnGUI();
                    break;
                case Callback.OnDisable: OnDisable(); break;
                case Callback.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    /// <summary>
    /// Looks at neither awoken nor enabledState, so any such filter is up to the caller.
    /// </summary>
    internal void InvokeApplicationPause(bool paused)
    {
        try { OnApplicationPause(paused); }
        catch (Exception e) { EngineLog.LogException(e); }
    }

    internal void InvokeApplicationFocus(bool focused)
    {
        try { OnApplicationFocus(focused); }
        catch (Exception e) { EngineLog.LogException(e); }
    }

    internal void InvokeApplicationQuit()
    {
        try { OnApplicationQuit(); }
        catch (Exception e) { EngineLog.LogException(e); }
    }

    /// <summary>
    /// Caches the mask per concrete type, so reflection is not repeated for each instance.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, int> s_overrides = new();

    /// <summary>Bit set of the per-frame callbacks the concrete type overrides (bit 0 Update, 1 LateUpdate, 2 FixedUpdate, 3 OnGUI).</summary>
    internal static int OverrideMask(Type t) => s_overrides.GetOrAdd(t, static type =>
    {
        int mask = 0;
        // The order fixes the bits: overriding Update and FixedUpdate gives 1 + 4 = 5.
        string[] names = { nameof(Update), nameof(LateUpdate), nameof(FixedUpdate), nameof(OnGUI) };
        for (int i = 0; i < names.Length; i++)
        {
            var m = type.GetMethod(names[i], BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // The base definition must be the one in Behaviour, so a method that merely hides
            // Update with new does not count, while an override inherited from an intermediate
            // class does.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour)) mask |= 1 << i;
        }
        return mask;
    });
}
