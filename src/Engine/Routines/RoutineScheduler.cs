/*
 * Keeps the unfinished routines and steps them in two walks per frame, one for ordinary waits and
 * one for end-of-frame waits. Start runs a routine's first step at once and lists it only if it is
 * still waiting. Each walk collects the survivors in _next and then swaps the two lists, which
 * keeps their order and reuses their storage.
 */
namespace Engine;

/// <summary>Resumes the runtime's routines once per frame, in start order.</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineRuntime _rt;
    private List<Routine> _running = new();
    private List<Routine> _next = new();
    private readonly List<Routine> _started = new();
    private bool _ticking;

    public RoutineScheduler(EngineRuntime rt) => _rt = rt;

    public int Count => _running.Count + _started.Count;

    public void Start(Routine r)
    {
        r.Advance(_rt);
        if (r.isDone) return;
        // A routine body can start another one during a walk; adding to _running then would break
        // the foreach, so the newcomer waits in _started.
        if (_ticking) _started.Add(r);
        else _running.Add(r);
    }

    /// <summary>The routine phase: every routine whose wait is over steps once.</summary>
    public void Tick() => Walk(endOfFrame: false);

    /// <summary>After the GUI pass: routines that waited for the end of the frame.</summary>
    public void TickEndOfFrame() => Walk(endOfFrame: true);

    private void Walk(bool endOfFrame)
    {
        _ticking = true;
        try
        {
            _next.Clear();
            foreach (var r in _running)
            {
                if (r.isDone) continue;
                bool isEndWait = r.waitKind == Routine.WaitKind.EndOfFrame;
                if (endOfFrame == isEndWait)
                {
                    // An end-of-frame wait can resume in the frame that yielded it, hence no
                    // ReadyToResume here.
                    if (endOfFrame ? r.yieldFrame <= _rt.TimeState.frameCount : r.ReadyToResume(_rt))
                        r.Advance(_rt);
                }
                if (!r.isDone) _next.Add(r);
            }
            (_running, _next) = (_next, _running);
        }
        finally
        {
            _ticking = false;
        }
        // Newcomers join behind the survivors, unless they were stopped meanwhile.
        foreach (var r in _started) if (!r.isDone) _running.Add(r);
        _started.Clear();
    }

    public void StopAll()
    {
        foreach (var r in _running.ToArray()) r.Stop();
        foreach (var r in _started.ToArray()) r.Stop();
        _running.Clear();
        _started.Clear();
    }
}
