using System.Runtime.InteropServices;

namespace LuaBridge;

/// <summary>
/// One background thread that bounds every outermost call from native code into a Lua state. Scripts run with
/// no count hook (in Lua 5.4 a count hook sends every instruction through the hook path, whatever its
/// interval); a call still running after its first tick gets the count hook from this thread and counts its
/// instructions from then on. When a call outlives its time limit the thread makes the hook fire at the next
/// instruction, and the hook raises the time-limit error.
/// </summary>
/// <remarks>
/// The instruction budget alone cannot bound a call that spends its time in native functions (a loop of slow
/// library or bridge calls runs few instructions). Setting a hook from another thread is what Lua's own
/// interrupt handling does; the watch holds the watched call open while it sets the hook, so
/// the hook is never touched while the main thread drives the state through the API between calls.
/// The thread reads a monotonic tick count: it is the one place here that needs real time.
/// </remarks>
internal static partial class LuaWatchdog
{
    private const int TickMs = 10;
    private const int LuaMaskCount = 1 << 3;
    private const int LuaMaskLine = 1 << 2;
    private const int LuaMaskReturn = 1 << 1;

    private static readonly object listLock = new();
    private static readonly List<WeakReference<LuaWatch>> watches = [];
    private static Thread? thread;

    public static void Register(LuaWatch w)
    {
        lock (listLock)
        {
            watches.Add(new WeakReference<LuaWatch>(w));
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "lua-watchdog" };
                thread.Start();
            }
            Monitor.PulseAll(listLock);
        }
    }

    public static void Unregister(LuaWatch w)
    {
        lock (w.Gate) w.State = IntPtr.Zero;
        lock (listLock) watches.RemoveAll(r => !r.TryGetTarget(out var t) || t == w);
    }

    private static void Run()
    {
        var live = new List<LuaWatch>();
        while (true)
        {
            lock (listLock)
            {
                while (watches.Count == 0) Monitor.Wait(listLock);
                Monitor.Wait(listLock, TickMs);
                live.Clear();
                watches.RemoveAll(r => !r.TryGetTarget(out _));
                foreach (var r in watches)
                    if (r.TryGetTarget(out var w)) live.Add(w);
            }
            long now = Environment.TickCount64;
            foreach (var w in live) Check(w, now);
            live.Clear();
        }
    }

    private static void Check(LuaWatch w, long now)
    {
        if (!w.TryGetRunning(out int gen) || w.Suspended)
        {
            w.SeenGeneration = -1;
            return;
        }
        if (gen != w.SeenGeneration)
        {
            w.SeenGeneration = gen;
            w.SeenSince = now;
            return;
        }
        // Seen at two ticks: the call is past its first one. The arming repeats at every tick, so a thread that
        // the call resumed since, or whose hook the call reset itself (a debugger re-arming), counts within a tick.
        bool expire = w.LimitMs > 0 && now - w.SeenSince >= w.LimitMs && w.ExpiredGeneration != gen;
        // The call cannot end while its hooks are touched, so they are never set between calls.
        if (!w.TryBeginTouch(gen)) return;
        try
        {
            lock (w.Gate)
            {
                if (w.State == IntPtr.Zero) return;
                w.HookTouched = true;
                w.ArmedGeneration = gen;
                if (expire)
                {
                    w.ExpiredGeneration = gen;
                    lua_sethook(w.State, w.Hook, LuaMaskCount, 1);
                    foreach (var (co, _) in w.Threads) lua_sethook(co, w.Hook, LuaMaskCount, 1);
                    return;
                }
                SetCounting(w.State, w.Hook, true);
                foreach (var (co, _) in w.Threads) SetCounting(co, w.Hook, true);
            }
        }
        finally
        {
            w.EndTouch(gen);
        }
    }

    /// <summary>
    /// Gives a thread the count hook at the budget's interval, or takes the count away (a debugger's line events
    /// stay). A thread already counting keeps its interval: it may be one the time limit hurried along.
    /// </summary>
    internal static void SetCounting(IntPtr thread, IntPtr hook, bool on)
    {
        if (on == IsCounting(thread, hook)) return;
        int others = lua_gethookmask(thread) & (LuaMaskLine | LuaMaskReturn);
        if (on) lua_sethook(thread, hook, others | LuaMaskCount, LuaSandbox.HookCount);
        else lua_sethook(thread, others != 0 ? hook : IntPtr.Zero, others, 0);
    }

    /// <summary>Adds or takes away the return events of a thread's hook; its count and line events stay.</summary>
    internal static void SetReturnEvents(IntPtr thread, IntPtr hook, bool on)
    {
        int mask = lua_gethookmask(thread);
        int count = lua_gethookcount(thread);
        mask = on ? mask | LuaMaskReturn : mask & ~LuaMaskReturn;
        lua_sethook(thread, mask != 0 ? hook : IntPtr.Zero, mask, count);
    }

    internal static bool IsCounting(IntPtr thread, IntPtr hook) => (lua_gethookmask(thread) & LuaMaskCount) != 0 && lua_gethook(thread) == hook;

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void lua_sethook(IntPtr state, IntPtr f, int mask, int count);

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    internal static partial IntPtr lua_gethook(IntPtr state);

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial int lua_gethookmask(IntPtr state);

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial int lua_gethookcount(IntPtr state);
}
