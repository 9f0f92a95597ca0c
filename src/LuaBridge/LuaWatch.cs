namespace LuaBridge;

/// <summary>What the watchdog knows of one state: the outermost call in progress and its limit.</summary>
internal sealed class LuaWatch
{
    public readonly Lock Gate = new();
    public IntPtr State;
    public IntPtr Hook;
    public int LimitMs;
    public int Generation;
    public bool Inside;
    public volatile int ExpiredGeneration = -1;
    public volatile bool HookTouched;

    // The watchdog thread's own view.
    public int SeenGeneration = -1;
    public long SeenSince;

    public void Enter()
    {
        lock (Gate)
        {
            Generation++;
            Inside = true;
        }
    }

    /// <summary>Coroutines being resumed in the running call, innermost last, with the registry references that keep them alive.</summary>
    public readonly List<(IntPtr Thread, int Ref)> Threads = [];

    /// <summary>Ends the outermost call; returns the references of coroutines still listed.</summary>
    public int[] Leave()
    {
        lock (Gate)
        {
            Inside = false;
            if (Threads.Count == 0) return [];
            var refs = Threads.Select(t => t.Ref).ToArray();
            Threads.Clear();
            return refs;
        }
    }

    public void EnterThread(IntPtr thread, int reference)
    {
        lock (Gate) Threads.Add((thread, reference));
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
