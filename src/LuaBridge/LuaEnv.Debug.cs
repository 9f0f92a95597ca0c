namespace LuaBridge;

public sealed partial class LuaEnv
{
    /// <summary>
    /// A debugger stops the running call: the time limit stops counting (it starts afresh on resume) and the
    /// budget spent so far is put aside; <see cref="ResumeLimits"/> gives it back.
    /// </summary>
    internal (long Spent, bool Escalated, bool Suspended) SuspendLimits()
    {
        var saved = (budgetSpent, budgetEscalated, watch.Suspended);
        watch.Suspended = true;
        // The watchdog arms no hooks while the call is held, so the code a debugger runs meanwhile (an evaluation,
        // a value's __index) counts against the budget from its first instruction.
        watch.ArmAll();
        return saved;
    }

    internal void ResumeLimits((long Spent, bool Escalated, bool Suspended) saved)
    {
        (budgetSpent, budgetEscalated) = (saved.Spent, saved.Escalated);
        watch.Suspended = saved.Suspended;
    }

    /// <summary>What a debugger evaluates while stopped gets a budget of its own and the memory cap of scripts.</summary>
    internal int BeginEvaluation()
    {
        budgetSpent = 0;
        int armed = memory.Disarm();
        memory.Arm();
        return armed;
    }

    internal void EndEvaluation(int armed) => memory.Restore(armed);

    /// <summary>Coroutines being resumed now, innermost last (the main thread is below them all).</summary>
    internal IntPtr[] ResumedThreads()
    {
        lock (watch.Gate) return [.. watch.Threads.Select(t => t.Thread)];
    }

    /// <summary>Whether the thread running now has the budget's count hook (it gets it once its call is past its first tick).</summary>
    internal bool CountingNow
    {
        get
        {
            var threads = ResumedThreads();
            return LuaWatchdog.IsCounting(threads.Length > 0 ? threads[^1] : MainPtr, watch.Hook);
        }
    }

    /// <summary>Whether a call from native code is running (a debugger may then only touch the stopped thread).</summary>
    internal bool InCall => callDepth > 0;

    internal void EnterForDebugger() => EnterLua();

    internal void LeaveForDebugger() => LeaveLua();
}
