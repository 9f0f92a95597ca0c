namespace Engine;

/// <summary>
/// One frame, in order: input, fixed steps (fixed updates then physics), update, routines, late update,
/// render, GUI pass, end-of-frame routines, audio, deferred destruction and scene loads.
/// </summary>
public sealed class FrameLoop
{
    private readonly EngineRuntime _rt;
    private double _lastNow;
    private int _traversing;

    internal FrameLoop(EngineRuntime rt)
    {
        _rt = rt;
        _lastNow = rt.Clock.Now;
    }

    /// <summary>Raised at the start of each frame, after the input snapshot.</summary>
    public event Action? FrameBegin;

    /// <summary>Raised once per fixed step after the fixed updates, with the step length.</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Raised after late update: the backend draws the scene.</summary>
    public event Action? Render;

    /// <summary>Raised before and after the behaviours' GUI callbacks.</summary>
    public event Action? GuiPassBegin, GuiPassEnd;

    /// <summary>Raised at the very end of each frame.</summary>
    public event Action? FrameEnd;

    /// <summary>Most fixed steps run in one frame before the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>True while behaviours or hooks are being called.</summary>
    public bool IsTraversing => _traversing > 0;

    /// <summary>Runs one frame.</summary>
    public void Tick()
    {
        var ts = _rt.TimeState;
        double now = _rt.Clock.Now;
        double raw = Math.Max(0, now - _lastNow);
        _lastNow = now;
        double dt = Math.Min(raw, ts.maximumDeltaTime);
        ts.unscaledDeltaTime = dt;
        ts.unscaledTime += dt;
        ts.deltaTime = dt * ts.timeScale;
        ts.time += ts.deltaTime;
        ts.frameCount++;

        _traversing++;
        try
        {
            EngineLog.DeliverQueued();
            _rt.Input.Snapshot((float)dt);
            Hook(FrameBegin);
            SceneMessages.DeliverQueued();
            _rt.RaiseCompletedOperations();
            _rt.Behaviours.RunPendingStarts();

            FixedSteps(ts);

            _rt.Behaviours.RunPendingStarts();
            _rt.Behaviours.Call(FramePhase.Update);
            _rt.Routines.Tick();
            _rt.Behaviours.RunPendingStarts();
            _rt.Behaviours.Call(FramePhase.LateUpdate);

            Hook(Render);

            Hook(GuiPassBegin);
            _rt.Behaviours.Call(FramePhase.Gui);
            Hook(GuiPassEnd);

            _rt.Routines.TickEndOfFrame();
        }
        finally
        {
            _traversing--;
        }

        // Sound follows real time (raw, not the clamped frame delta), so a long frame does not stretch it.
        _rt.PumpAudio(Math.Min(raw, 1.0));

        _rt.ProcessDestroyQueue();
        _rt.Scenes.ProcessLoads();
        _rt.ProcessDestroyQueue();
        _traversing++;
        try { Hook(FrameEnd); }
        finally { _traversing--; }
    }

    private void FixedSteps(TimeState ts)
    {
        ts.fixedAccumulator += ts.deltaTime;
        int steps = 0;
        while (ts.fixedAccumulator + 1e-9 >= ts.fixedDeltaTime)
        {
            if (steps++ >= MaxFixedStepsPerFrame)
            {
                ts.fixedAccumulator = 0;
                break;
            }
            ts.fixedAccumulator -= ts.fixedDeltaTime;
            ts.fixedTime += ts.fixedDeltaTime;
            ts.inFixedStep = true;
            try
            {
                _rt.Behaviours.Call(FramePhase.FixedUpdate);
                var physics = PhysicsStep;
                if (physics is not null)
                {
                    try { physics((float)ts.fixedDeltaTime); }
                    catch (Exception e) { EngineLog.LogException(e); }
                }
            }
            finally { ts.inFixedStep = false; }
            _rt.Behaviours.RunPendingStarts();
        }
    }

    private static void Hook(Action? hook)
    {
        // Enumerated in place: copying the invocation list would allocate every frame.
        foreach (var h in Delegate.EnumerateInvocationList(hook))
        {
            try { h(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }
}
