namespace LuaBridge;

/// <summary>What the watchdog knows of one state: the outermost call in progress and its limit.</summary>
/// <remarks>
/// The call in progress is one word: its number shifted left by two, bit 0 while it runs and bit 1 while the
/// watchdog is touching the state's hooks. The main thread starts a call with a plain write and ends it with
/// one compare-and-swap, waiting only while a touch is in progress: calls into Lua are frequent and short,
/// touches are rare, so neither side takes a lock on the main thread's path. The coroutine list keeps its lock.
/// </remarks>
internal sealed class LuaWatch
{
    private const long Running = 1;
    private const long Touching = 2;

    public readonly Lock Gate = new();
    public IntPtr State;
    public IntPtr Hook;
    public int LimitMs;
    // Written by the main thread only.
    public int Generation;
    private long call;
    public volatile int ExpiredGeneration = -1;
    // The call the watchdog found past its first tick: its threads count instructions.
    public volatile int ArmedGeneration = -1;
    public volatile bool HookTouched;
    // Set while a debugger holds the call stopped: that time is the editor's, not the script's.
    public volatile bool Suspended;

    // The watchdog thread's own view.
    public int SeenGeneration = -1;
    public long SeenSince;

    public void Enter()
    {
        Generation++;
        Volatile.Write(ref call, ((long)Generation << 2) | Running);
    }

    /// <summary>Coroutines being resumed in the running call, innermost last, with the registry references that keep them alive.</summary>
    public readonly List<(IntPtr Thread, int Ref)> Threads = [];

    /// <summary>Ends the outermost call; returns the references of coroutines still listed.</summary>
    public int[] Leave()
    {
        var spin = new SpinWait();
        while (true)
        {
            long c = Volatile.Read(ref call);
            if ((c & Touching) == 0 && Interlocked.CompareExchange(ref call, c & ~Running, c) == c) break;
            spin.SpinOnce();
        }
        // Only the main thread changes the list, so it may look at its count unlocked.
        if (Threads.Count == 0) return [];
        lock (Gate)
        {
            var refs = Threads.Select(t => t.Ref).ToArray();
            Threads.Clear();
            return refs;
        }
    }

    /// <summary>Watchdog: the number of the call running now, if one is.</summary>
    public bool TryGetRunning(out int generation)
    {
        long c = Volatile.Read(ref call);
        generation = (int)(c >> 2);
        return (c & Running) != 0;
    }

    /// <summary>Watchdog: holds the call <paramref name="generation"/> open while its hooks are touched; false once it ended.</summary>
    public bool TryBeginTouch(int generation)
    {
        long running = ((long)generation << 2) | Running;
        return Interlocked.CompareExchange(ref call, running | Touching, running) == running;
    }

    /// <summary>Watchdog: lets the call end again.</summary>
    public void EndTouch(int generation) => Volatile.Write(ref call, ((long)generation << 2) | Running);

    /// <summary>Main thread: a coroutine is about to run; it counts instructions as the call's other threads do.</summary>
    public void EnterThread(IntPtr thread, int reference)
    {
        lock (Gate)
        {
            Threads.Add((thread, reference));
            // A debugger holding the call stops the watchdog, so what runs meanwhile counts from the start.
            LuaWatchdog.SetCounting(thread, Hook, ArmedGeneration == Generation || Suspended);
        }
    }

    /// <summary>Main thread: the running call's threads count from now on (the watchdog is not watching it).</summary>
    public void ArmAll()
    {
        lock (Gate)
        {
            if (State == IntPtr.Zero) return;
            HookTouched = true;
            ArmedGeneration = Generation;
            LuaWatchdog.SetCounting(State, Hook, true);
            foreach (var (co, _) in Threads) LuaWatchdog.SetCounting(co, Hook, true);
        }
    }

    public int? LeaveThread()
    {
        lock (Gate)
        {
            if (Threads.Count == 0) return null;
            var last = Threads[^1];
            Threads.RemoveAt(Threads.Count - 1);
            return last.Ref;
        }
    }

    /// <summary>The limit in ms when the call now running has outlived it, else 0.</summary>
    public int Overtime => ExpiredGeneration == Generation ? LimitMs : 0;
}
