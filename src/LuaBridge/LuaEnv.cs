using KeraLua;

namespace LuaBridge;

/// <summary>Module loader: receives the module name (and may rewrite it) and returns its source, or null to let the next loader try.</summary>
public delegate byte[]? CustomLoader(ref string filepath);

/// <summary>
/// One sandboxed Lua 5.4 state with the whitelist bridge to the exposed native types.
/// Main thread only.
/// </summary>
public sealed partial class LuaEnv : IDisposable
{
    internal readonly Lua L;
    internal readonly IntPtr MainPtr;
    // Native callbacks handed to Lua must outlive the state.
    private readonly List<Delegate> keepAlive = [];
    private readonly List<CustomLoader> loaders = [];
    private readonly int errRef;
    private readonly int msghRef;
    private readonly int innerHandlerRef;
    private readonly int helpersRef;
    // The running call's budget in steps of LuaSandbox.HookCount instructions: the count hook spends them.
    private long budgetSpent;
    private long budgetSteps = DefaultInstructionBudget / LuaSandbox.HookCount;
    private readonly int resetHookRef;
    private readonly int finalizersRef;
    private readonly int setMetatableRef;
    private readonly LuaWatch watch = new();
    private bool budgetEscalated;
    private int callDepth;
    private bool disposed;
    private readonly LuaMemoryCap memory;
    private long refusedSeen;

    /// <summary>Bytes the state holds now (what collectgarbage("count") reports, in bytes).</summary>
    public long MemoryInUse => memory.Used;

    /// <summary>Most bytes scripts may hold; past it, allocations fail with a Lua memory error (0: no limit).</summary>
    public long MemoryLimitBytes => memory.Limit;

    /// <summary>Instructions one call from native code may run before it is stopped with an error (well under a second of plain Lua).</summary>
    public const long DefaultInstructionBudget = 100_000_000;

    /// <summary>Real time one call from native code may take before it is stopped with an error.</summary>
    public const int DefaultCallTimeLimitMs = 5000;

    /// <summary>Milliseconds one call from native code (with everything it calls) may take; 0 means no limit.</summary>
    public int CallTimeLimitMs
    {
        get => watch.LimitMs;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            watch.LimitMs = value;
        }
    }

    private long instructionBudget = DefaultInstructionBudget;

    /// <summary>
    /// Instructions one call from native code (a chunk, a callback) may run, counted in steps of a million from the
    /// end of the call's first tick (10 to 20 ms): scripts run without a count hook until then, so what a call runs
    /// in its first tick is not counted and the budget is an approximate count for that tick.
    /// </summary>
    public long InstructionBudget
    {
        get => instructionBudget;
        set
        {
            instructionBudget = Math.Max(value, LuaSandbox.HookCount);
            budgetSteps = instructionBudget / LuaSandbox.HookCount;
        }
    }

    /// <summary>Marks a call from native code into Lua; the outermost one starts a fresh instruction budget.</summary>
    internal void EnterLua()
    {
        if (callDepth++ > 0)
        {
            memory.Arm();
            return;
        }
        EnterOutermost();
        memory.Arm();
    }

    private void EnterOutermost()
    {
        var s = L;
        budgetSpent = 0;
        patternSteps = 0;
        pendingCharge = 0;
        if (callObserver != null) observerToken = callObserver.Entering(this);
        watch.Enter();
        if (!budgetEscalated && !watch.HookTouched) return;
        budgetEscalated = false;
        watch.HookTouched = false;
        s.RawGetInteger(LuaRegistry.Index, resetHookRef);
        s.PCall(0, 0, 0);
    }

    internal void LeaveLua()
    {
        if (--callDepth == 0)
        {
            // A coroutine left by an error between its resume and the bookkeeping after it.
            foreach (int r in watch.Leave()) L.Unref(LuaRegistry.Index, r);
            if (callObserver != null)
            {
                var token = observerToken;
                observerToken = null;
                callObserver.Left(this, token);
            }
        }
        // Whoever called into Lua is managed code: the outer frame or a native callback.
        memory.Disarm();
    }

    /// <summary>Scripts may hold this much unless the options say otherwise.</summary>
    public const long DefaultMemoryLimitBytes = 512L * 1024 * 1024;

    /// <summary>
    /// The options of a state made without any (<see cref="LuaEnv()"/>); a host sets this once to hand its
    /// configured limits and call observer to every state.
    /// </summary>
    public static Func<LuaEnvOptions> DefaultOptions { get; set; } = () => new LuaEnvOptions();

    private ILuaCallObserver? callObserver;
    private object? observerToken;

    /// <summary>A state with the <see cref="DefaultOptions"/>.</summary>
    public LuaEnv() : this(DefaultOptions()) { }

    /// <summary>A state whose scripts may hold at most <paramref name="memoryLimitBytes"/> (0: no limit), with the default budget and time limit.</summary>
    public LuaEnv(long memoryLimitBytes)
        : this(DefaultOptions() with { MemoryLimitBytes = memoryLimitBytes, InstructionBudget = DefaultInstructionBudget, CallTimeLimitMs = DefaultCallTimeLimitMs })
    {
    }

    /// <summary>A state with the given limits.</summary>
    public LuaEnv(LuaEnvOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        long memoryLimitBytes = options.MemoryLimitBytes;
        ArgumentOutOfRangeException.ThrowIfNegative(memoryLimitBytes);
        L = new Lua(openLibs: false) { Encoding = System.Text.Encoding.UTF8 };
        MainPtr = L.Handle;
        memory = new LuaMemoryCap(L, memoryLimitBytes);
        L.NewTable();
        errRef = L.Ref(LuaRegistry.Index);
        L.NewTable();
        L.NewTable();
        L.SetField(-2, "lines");
        DebugEventsRef = L.Ref(LuaRegistry.Index);

        LuaSandbox.Open(this, p =>
        {
            if (++budgetSpent <= budgetSteps) LuaFastApi.PushBoolean(State(p), false);
            else
            {
                budgetEscalated = true;
                LuaFastApi.PushBoolean(State(p), true);
            }
            return 1;
        }, _ =>
        {
            budgetEscalated = true;
            return 0;
        }, p =>
        {
            int late = watch.Overtime;
            if (late > 0) State(p).PushInteger(late);
            else State(p).PushBoolean(false);
            return 1;
        }, p =>
        {
            var s = State(p);
            var co = s.ToThread(1);
            if (co == null) return 0;
            s.PushCopy(1);
            // The reference keeps the coroutine alive while the watchdog may touch it.
            watch.EnterThread(co.Handle, s.Ref(LuaRegistry.Index));
            return 0;
        }, _ =>
        {
            if (watch.LeaveThread() is int r) L.Unref(LuaRegistry.Index, r);
            return 0;
        }, DebugEventsRef, Unraised);
        innerHandlerRef = L.Ref(LuaRegistry.Index);
        int freezeRef = L.Ref(LuaRegistry.Index);
        msghRef = L.Ref(LuaRegistry.Index);
        setMetatableRef = L.Ref(LuaRegistry.Index);
        finalizersRef = L.Ref(LuaRegistry.Index);
        resetHookRef = L.Ref(LuaRegistry.Index);
        // The sandbox's debug.sethook installed the library's count hook; the watchdog arms that same hook later,
        // for calls that run past its first tick, so scripts start without it.
        watch.State = MainPtr;
        watch.Hook = LuaWatchdog.lua_gethook(MainPtr);
        LuaWatchdog.SetCounting(MainPtr, watch.Hook, false);
        watch.LimitMs = DefaultCallTimeLimitMs;
        LuaWatchdog.Register(watch);
        helpersRef = RunSupportChunk();
        InstallPatterns();
        InitObjects();
        InitTypes();
        InstallLoaderSearcher();
        InstallPrint();
        L.RawGetInteger(LuaRegistry.Index, freezeRef);
        L.Unref(LuaRegistry.Index, freezeRef);
        if (L.PCall(0, 0, 0) != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
        Global = new LuaTable(this, RefGlobals());
        InstructionBudget = options.InstructionBudget;
        CallTimeLimitMs = options.CallTimeLimitMs;
        callObserver = options.CallObserver?.Invoke(this);
        // The message handler stays in the bottom slot of the main stack: calls made from native code
        // outside any Lua call find it there instead of pushing it each time.
        L.SetTop(0);
        L.RawGetInteger(LuaRegistry.Index, msghRef);
        Created?.Invoke(this);
    }

    /// <summary>Raised on the creating thread when a state is ready; a debugger adopts new states through it.</summary>
    public static event Action<LuaEnv>? Created;

    /// <summary>Registry reference of the sandbox's table of debugger events (line, caught, uncaught) and helpers.</summary>
    internal readonly int DebugEventsRef;

    /// <summary>Stack index of the message handler for a call from native code about to be prepared at <paramref name="top"/>, or 0 when it must be pushed.</summary>
    internal int StandingHandler(int top) => callDepth == 0 && top >= 1 ? 1 : 0;

    /// <summary>Where the scripts' print goes: <see cref="LuaBridgeLog.Info"/> unless a host (such as a script runner) redirects it.</summary>
    public Action<string> PrintSink { get; set; } = line => LuaBridgeLog.Info(line);

    private void InstallPrint()
    {
        // Formatting stays in Lua: a __tostring that raises must not unwind through native frames.
        const string src = """
            local sink, tostring, select, concat = ...
            print = function(...)
              local n, t = select('#', ...), {}
              for i = 1, n do t[i] = tostring((select(i, ...))) end
              sink(concat(t, '\t'))
            end
            """;
        if (L.LoadBuffer(System.Text.Encoding.UTF8.GetBytes(src), "=print", "t") != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
        PushFunction(p =>
        {
            var s = State(p);
            try { PrintSink(s.ToString(1, false) ?? ""); }
            catch (Exception e) { LuaBridgeLog.Exception(e); }
            return 0;
        });
        L.GetGlobal("tostring");
        L.GetGlobal("select");
        L.GetGlobal("table");
        L.GetField(-1, "concat");
        L.Remove(-2);
        if (L.PCall(4, 0, 0) != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
    }

    /// <summary>The state's global table.</summary>
    public LuaTable Global { get; }

    public bool IsDisposed => disposed;

    /// <summary>Runs a chunk of text under a chunk name, optionally with its own environment table; returns the chunk's results.</summary>
    public object?[] DoString(string chunk, string chunkName = "chunk", LuaTable? env = null)
        => DoString(System.Text.Encoding.UTF8.GetBytes(chunk), chunkName, env);

    /// <summary>Runs a text chunk given as bytes (binary chunks are refused).</summary>
    public object?[] DoString(byte[] chunk, string chunkName = "chunk", LuaTable? env = null)
    {
        ThrowIfDisposed();
        int top = L.GetTop();
        L.RawGetInteger(LuaRegistry.Index, msghRef);
        var st = L.LoadBuffer(chunk, chunkName, "t");
        if (st != LuaStatus.OK)
        {
            string msg = L.ToString(-1, false) ?? "load failed";
            L.SetTop(top);
            throw new LuaException(msg);
        }
        if (env != null)
        {
            env.Push();
            // A main chunk's first upvalue is its _ENV.
            if (L.SetUpValue(-2, 1) == null) L.Pop(1);
        }
        return CallPrepared(top, 0);
    }

    /// <summary>Adds a module loader consulted by require after the preloaded built-in modules.</summary>
    public void AddLoader(CustomLoader loader) => loaders.Add(loader);

    /// <summary>Registers a built-in module so that scripts can require it by name; <paramref name="open"/> pushes the module value.</summary>
    public void AddBuildin(string name, Action<LuaEnv> open)
    {
        ThrowIfDisposed();
        L.GetGlobal("package");
        L.GetField(-1, "preload");
        PushHelper(L, "wrap");
        PushFunction(p =>
        {
            var s = State(p);
            try
            {
                int before = s.GetTop();
                open(this);
                return s.GetTop() - before;
            }
            catch (Exception e)
            {
                return RaiseFromNative(s, e);
            }
        });
        L.Call(1, 1);
        L.SetField(-2, name);
        L.Pop(2);
    }

    /// <summary>A new empty table.</summary>
    public LuaTable NewTable()
    {
        ThrowIfDisposed();
        L.NewTable();
        return new LuaTable(this, L.Ref(LuaRegistry.Index));
    }

    /// <summary>Per-frame housekeeping: releases native objects whose userdata the scripts dropped.</summary>
    public void Tick()
    {
        if (disposed) return;
        ReleaseCollected();
        while (droppedRefs.TryDequeue(out int r)) L.Unref(LuaRegistry.Index, r);
        RunFinalizers();
    }

    /// <summary>
    /// Runs the __gc functions of script tables that the collector found dead, as an ordinary call under the
    /// budget and the time limit (the collector itself runs finalizers where neither could stop them).
    /// </summary>
    private void RunFinalizers()
    {
        if (callDepth > 0) return;
        int top = L.GetTop();
        L.RawGetInteger(LuaRegistry.Index, msghRef);
        L.RawGetInteger(LuaRegistry.Index, finalizersRef);
        try { CallPrepared(top, 0); }
        catch (LuaException e) { LuaBridgeLog.Error("error in __gc: " + e.Message + "\n" + e.LuaTraceback); }
    }

    /// <summary>Sets a table's metatable the way scripts do, so a __gc field gets a bounded, deferred finalizer.</summary>
    internal void SetMetatableOf(Lua s, int tableIdx)
    {
        // Stack: ... table ... meta (top).
        int t = s.AbsIndex(tableIdx);
        s.RawGetInteger(LuaRegistry.Index, setMetatableRef);
        s.PushCopy(t);
        s.PushCopy(-3);
        // The caller restores the stack.
        if (s.PCall(2, 0, 0) != LuaStatus.OK) throw new LuaException(s.ToString(-1, false) ?? "setmetatable failed");
    }

    // References whose native holders were collected; the finalizer thread may not touch the state.
    private readonly System.Collections.Concurrent.ConcurrentQueue<int> droppedRefs = new();

    internal void QueueUnref(int reference) => droppedRefs.Enqueue(reference);

    /// <summary>Runs a full garbage collection of the state (used by tests and restarts).</summary>
    public void FullGc()
    {
        ThrowIfDisposed();
        L.GarbageCollector(LuaGC.Collect, 0);
        RunFinalizers();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        LuaWatchdog.Unregister(watch);
        L.Close();
        memory.Dispose();
        ClearObjects();
        keepAlive.Clear();
    }

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    internal Lua State(IntPtr p)
    {
        if (p == MainPtr) return L;
        var s = Lua.FromIntPtr(p);
        s.Encoding = System.Text.Encoding.UTF8;
        return s;
    }

    internal void PushFunction(LuaFunction f) => PushFunction(L, f);

    internal void PushFunction(Lua s, LuaFunction f)
    {
        var guarded = Unarmed(f);
        keepAlive.Add(guarded);
        s.PushCFunction(guarded);
    }

    /// <summary>Wraps a native callback so that the memory cap never refuses while it runs (see <see cref="LuaMemoryCap"/>).</summary>
    internal LuaFunction Unarmed(LuaFunction f)
    {
        var cap = memory;
        return p =>
        {
            int armed = cap.Disarm();
            try { return f(p); }
            finally { cap.Restore(armed); }
        };
    }

    /// <summary>Pushes a native function for a module table; exceptions become Lua errors raised at the caller.</summary>
    internal void PushModuleFunction(Lua s, Func<Lua, int> body)
    {
        PushHelper(s, "wrapn");
        PushFunction(s, p =>
        {
            var st = State(p);
            try { return body(st); }
            catch (Exception e) { return RaiseFromNative(st, e); }
        });
        s.Call(1, 1);
    }

    internal void PushErrorSentinel(Lua s) => s.RawGetInteger(LuaRegistry.Index, errRef);

    internal void PushHelper(Lua s, string name)
    {
        s.RawGetInteger(LuaRegistry.Index, helpersRef);
        s.GetField(-1, name);
        s.Remove(-2);
    }

    /// <summary>
    /// Native callbacks never raise a Lua error themselves (that would unwind native frames through managed ones);
    /// they return the sentinel and a message, and the Lua-side wrapper raises it.
    /// </summary>
    internal int RaiseFromNative(Lua s, Exception e)
    {
        string msg = MessageOf(e);
        s.SetTop(0);
        PushErrorSentinel(s);
        s.PushString(msg);
        return 2;
    }

    private static string MessageOf(Exception e) => e switch
    {
        LuaScriptError or LuaBridgeError => e.Message,
        LuaException le => le.Message,
        System.Reflection.TargetInvocationException { InnerException: { } inner } => inner.GetType().Name + ": " + inner.Message,
        _ => e.GetType().Name + ": " + e.Message,
    };

    /// <summary>Calls the function prepared on the stack above the message handler at <paramref name="top"/>+1.</summary>
    internal object?[] CallPrepared(int top, int nargs)
    {
        LuaStatus st;
        EnterLua();
        try { st = L.PCall(nargs, -1, top + 1); }
        finally { LeaveLua(); }
        if (st != LuaStatus.OK) throw PopError(top, st);
        int n = L.GetTop() - top - 1;
        var results = n == 0 ? [] : new object?[n];
        for (int i = 0; i < n; i++) results[i] = ToObject(L, top + 2 + i);
        L.SetTop(top);
        return results;
    }

    internal LuaException PopError(int top, LuaStatus status)
    {
        string full = L.ToString(-1, false) ?? "(error object is not a string)";
        L.SetTop(top);
        long refused = memory.Refused;
        if (status == LuaStatus.ErrMem && refused != refusedSeen)
        {
            // Lua raises memory errors without running the message handler, so there is no traceback to add.
            refusedSeen = refused;
            return new LuaException(full + " (scripts reached the Lua memory limit of " + memory.Limit + " bytes)");
        }
        refusedSeen = refused;
        int cut = full.IndexOf("\nstack traceback:", StringComparison.Ordinal);
        return cut < 0 ? new LuaException(full) : new LuaException(full[..cut], full[(cut + 1)..]);
    }

    internal void PushMessageHandler() => L.RawGetInteger(LuaRegistry.Index, msghRef);


    private int RefGlobals()
    {
        L.PushGlobalTable();
        return L.Ref(LuaRegistry.Index);
    }

    private int RunSupportChunk()
    {
        var src = System.Text.Encoding.UTF8.GetBytes(LuaSupport.Source);
        if (L.LoadBuffer(src, "=bridge", "t") != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
        PushErrorSentinel(L);
        if (L.PCall(1, 1, 0) != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
        return L.Ref(LuaRegistry.Index);
    }

    private void InstallLoaderSearcher()
    {
        // package.searchers = { preload, ours }: nothing is ever looked for on disk.
        L.GetGlobal("package");
        L.GetField(-1, "searchers");
        PushHelper(L, "wrapn");
        PushFunction(SearchLoaders);
        L.Call(1, 1);
        L.RawSetInteger(-2, 2);
        L.PushNil();
        L.RawSetInteger(-2, 3);
        L.Pop(2);
    }

    private int SearchLoaders(IntPtr p)
    {
        var s = State(p);
        try
        {
            string name = s.ToString(1, false) ?? "";
            foreach (var loader in loaders)
            {
                string path = name;
                var bytes = loader(ref path);
                if (bytes == null) continue;
                if (bytes.Length > 0 && bytes[0] == 0x1b)
                {
                    s.PushString("\n\tbinary chunk refused for '" + path + "'");
                    return 1;
                }
                var st = s.LoadBuffer(bytes, "@" + path, "t");
                if (st != LuaStatus.OK)
                {
                    string msg = s.ToString(-1, false) ?? "";
                    s.SetTop(0);
                    PushErrorSentinel(s);
                    s.PushString("error loading module '" + name + "' from '" + path + "':\n\t" + msg);
                    return 2;
                }
                s.PushString(path);
                return 2;
            }
            s.PushString("\n\tno loader found '" + name + "'");
            return 1;
        }
        catch (Exception e)
        {
            return RaiseFromNative(s, e);
        }
    }
}
