using KeraLua;

namespace LuaBridge.Debugging;

public sealed partial class LuaDebugger
{
    private bool pausePending;
    private StepState? step;

    private enum StepMode { None, Over, In, Out }

    private sealed record StepState(StepMode Mode, LuaEnv Env, IntPtr Thread, int Depth);

    // Every change of what the debugger watches goes through here, so the one hook per thread stays in one place.
    private bool WatchAllLines => pausePending || step != null;

    /// <summary>Plugs the debugger's callbacks into a state's sandbox events and re-arms its hooks.</summary>
    private void Install(LuaEnv env)
    {
        if (env.IsDisposed) return;
        if (!callbacks.TryGetValue(env, out var fns))
        {
            fns =
            [
                env.Unarmed(p => OnLine(env, p)),
                env.Unarmed(p => OnError(env, p, caught: false)),
                env.Unarmed(p => OnError(env, p, caught: true)),
            ];
            callbacks.Add(env, fns);
        }
        var s = StateFor(env);
        int top = s.GetTop();
        s.RawGetInteger(LuaRegistry.Index, env.DebugEventsRef);
        s.PushCFunction(fns[0]);
        s.SetField(-2, "line");
        if (breakOnUncaught) s.PushCFunction(fns[1]); else s.PushNil();
        s.SetField(-2, "uncaught");
        if (breakOnCaught) s.PushCFunction(fns[2]); else s.PushNil();
        s.SetField(-2, "caught");
        s.PushBoolean(WatchAllLines);
        s.SetField(-2, "all");
        s.NewTable();
        foreach (var lines in breakpoints.Values)
            foreach (int line in lines.Keys)
            {
                s.PushBoolean(true);
                s.RawSetInteger(-2, line);
            }
        s.SetField(-2, "lines");
        Rearm(s);
        s.SetTop(top);
    }

    private void Uninstall(LuaEnv env)
    {
        if (env.IsDisposed) return;
        var s = StateFor(env);
        int top = s.GetTop();
        s.RawGetInteger(LuaRegistry.Index, env.DebugEventsRef);
        foreach (var name in new[] { "line", "uncaught", "caught" })
        {
            s.PushNil();
            s.SetField(-2, name);
        }
        s.PushBoolean(false);
        s.SetField(-2, "all");
        s.NewTable();
        s.SetField(-2, "lines");
        Rearm(s);
        s.SetTop(top);
    }

    // Stack: ... events (top). The rest of rearm itself runs with line events on: they are not the scripts'.
    private void Rearm(Lua s)
    {
        s.GetField(-1, "rearm");
        bool was = evaluating;
        evaluating = true;
        try
        {
            if (s.PCall(0, 0, 0) != LuaStatus.OK)
            {
                LuaBridgeLog.Error("debugger: hooks not re-armed: " + s.ToString(-1, false));
                s.Pop(1);
            }
        }
        finally { evaluating = was; }
    }

    private void ReinstallAll()
    {
        foreach (var env in LiveEnvs()) Install(env);
    }

    /// <summary>The thread a debugger may call into a state on: the stopped thread of the stopped state, else its main thread.</summary>
    private Lua StateFor(LuaEnv env) => stop is { } st && st.Env == env ? st.State : env.L;

    private void Pause()
    {
        if (stop != null) return;
        pausePending = true;
        ReinstallAll();
    }

    private void Resume(StepMode mode)
    {
        if (stop is not { } st) return;
        step = mode == StepMode.None ? null : new StepState(mode, st.Env, st.Thread, st.Depth);
        resumeRequested = true;
    }

    private int OnLine(LuaEnv env, IntPtr p)
    {
        if (evaluating || stop != null) return 0;
        var s = env.State(p);
        int line = (int)s.ToInteger(1);
        try
        {
            // Pauses and steps stop in the game's scripts, not in the sandbox's and bridge's own chunks ("=sandbox").
            if ((pausePending || step != null) && InternalChunk(s)) return 0;
            if (pausePending)
            {
                pausePending = false;
                Stop(env, s, "pause", null, null);
                return 0;
            }
            if (step is { } st && st.Env == env && StepArrived(env, s, st))
            {
                step = null;
                Stop(env, s, "step", null, null);
                return 0;
            }
            if (breakpoints.Count > 0) CheckBreakpoint(env, s, line);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LuaBridgeLog.Exception(e);
        }
        return 0;
    }

    private bool StepArrived(LuaEnv env, Lua s, StepState st)
    {
        if (st.Mode == StepMode.In) return true;
        if (s.Handle != st.Thread)
        {
            // Deeper: a coroutine resumed from the stepping thread. Otherwise that thread yielded or ended.
            bool below = st.Thread == env.MainPtr || env.ResumedThreads().Contains(st.Thread);
            return !below;
        }
        int depth = Depth(s, HookBase);
        return st.Mode == StepMode.Over ? depth <= st.Depth : depth < st.Depth;
    }

    private int OnError(LuaEnv env, IntPtr p, bool caught)
    {
        if (evaluating || stop != null) return 0;
        var s = env.State(p);
        try
        {
            string text = s.Type(1) switch
            {
                LuaType.String or LuaType.Number => s.ToString(1, false) ?? "",
                var t => "(error object is a " + s.TypeName(t) + " value)",
            };
            Stop(env, s, "exception", caught ? "Script error caught by pcall" : "Script error", text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LuaBridgeLog.Exception(e);
        }
        return 0;
    }

    private static bool InternalChunk(Lua s)
    {
        var ar = new LuaDebug();
        return s.GetStack(HookBase, ref ar) != 0 && s.GetInfo("S", ref ar) && ar.Source is { Length: > 0 } src && src[0] == '=';
    }

    // In a callback from the sandbox's hook or error handler, level 0 is the callback, 1 the sandbox function.
    private const int HookBase = 2;

    private static int Depth(Lua s, int from)
    {
        var ar = new LuaDebug();
        int n = 0;
        while (s.GetStack(from + n, ref ar) != 0) n++;
        return n;
    }
}
