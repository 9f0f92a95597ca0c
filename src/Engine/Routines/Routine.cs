/*
 * Holds one coroutine as a stack of enumerators together with what it is waiting for.
 * RoutineScheduler calls Advance once at the start and again in a later step when the wait is
 * over. Advance runs the innermost enumerator to its next wait and records that wait in the
 * internal fields, which ReadyToResume tests on following frames. A normal end, an exception from
 * the body and Stop all lead to Finish.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Handle of a running routine. Yielding a handle from another routine waits until it has finished.
/// </summary>
public sealed class Routine : IKeepWaiting
{
    private readonly Stack<IEnumerator> _stack = new();
    internal WaitKind waitKind;
    internal object? waitObject;
    /// <summary>
    /// Measured on the scaled clock for ScaledTime and on the real clock for RealTime; the other
    /// kinds ignore it.
    /// </summary>
    internal double resumeAt;
    internal int yieldFrame;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour? owner { get; }

    /// <summary>Finished by itself, by an error or by being stopped.</summary>
    public bool isDone { get; private set; }

    /// <summary>Whether the routine was stopped before finishing.</summary>
    public bool wasStopped { get; private set; }

    bool IKeepWaiting.KeepWaiting => !isDone;

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, Poll, EndOfFrame }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (isDone) return;
        wasStopped = true;
        Finish();
    }

    private void Finish()
    {
        isDone = true;
        _stack.Clear();
        waitObject = null;
        owner?.ForgetRoutine(this);
    }

    internal bool ReadyToResume(EngineRuntime rt)
    {
        if (isDone) return false;
        var ts = rt.TimeState;
        // A yield made in frame 10 resumes in frame 11 at the earliest, even for a wait of zero
        // seconds or a condition that already holds.
        if (ts.frameCount <= yieldFrame) return false;
        switch (waitKind)
        {
            case WaitKind.NextFrame: return true;
            // The small tolerance absorbs rounding in the summed frame times, which could
            // otherwise delay the resume by a frame.
            case WaitKind.ScaledTime: return ts.time + 1e-9 >= resumeAt;
            case WaitKind.RealTime: return rt.RealtimeSinceStartup + 1e-9 >= resumeAt;
            case WaitKind.Poll:
                try { return !((IKeepWaiting)waitObject!).KeepWaiting; }
                catch (Exception e)
                {
                    // A condition that throws ends the routine, so the same error is not logged
                    // again every frame.
                    EngineLog.LogException(e);
                    Finish();
                    return false;
                }
            // EndOfFrame waits are resumed by the scheduler's end-of-frame walk, which does not
            // ask this method.
            default: return false;
        }
    }

    /// <summary>Runs the routine up to its next wait (nested routines run their first step at once).</summary>
    internal void Advance(EngineRuntime rt)
    {
        while (!isDone)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.LogException(e);
                Finish();
                return;
            }
            // The body may have stopped its own routine during MoveNext; Finish has then emptied
            // the stack and the Pop below would throw.
            if (isDone) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Finish(); return; }
                // The parent continues in the same call, so the end of a nested enumerator costs
                // no extra frame.
                continue;
            }
            var ts = rt.TimeState;
            yieldFrame = ts.frameCount;
            waitObject = null;
            switch (top.Current)
            {
                case null:
                    waitKind = WaitKind.NextFrame;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    waitKind = WaitKind.ScaledTime;
                    resumeAt = ts.time + w.seconds;
                    return;
                case WaitSecondsRealtime w:
                    waitKind = WaitKind.RealTime;
                    resumeAt = rt.RealtimeSinceStartup + w.seconds;
                    return;
                case WaitForEndOfFrame:
                    waitKind = WaitKind.EndOfFrame;
                    return;
                // A Routine handle also lands here, so the waiting routine polls the other one's
                // isDone.
                case IKeepWaiting k:
                    if (ReferenceEquals(k, this)) throw new InvalidOperationException("A routine cannot wait for itself.");
                    waitKind = WaitKind.Poll;
                    waitObject = k;
                    return;
                default:
                    waitKind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
