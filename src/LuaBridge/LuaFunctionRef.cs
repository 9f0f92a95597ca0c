using KeraLua;

namespace LuaBridge;

/// <summary>A Lua function held from native code.</summary>
public sealed class LuaFunctionRef : LuaRef
{
    internal LuaFunctionRef(LuaEnv env, int reference) : base(env, reference) { }

    /// <summary>Calls the function with the values as arguments; Lua errors surface as <see cref="LuaException"/>.</summary>
    public object?[] Call(params object?[] args)
    {
        var s = Env.L;
        int top = BeginCall();
        foreach (var a in args) Env.PushAny(s, a);
        return Env.CallPrepared(top, args.Length);
    }

    /// <summary>Pushes the message handler and the function; returns the stack top to restore.</summary>
    internal int BeginCall()
    {
        var s = Env.L;
        Env.ThrowIfDisposed();
        int top = LuaFastApi.GetTop(s);
        Env.PushMessageHandler();
        Push(s);
        return top;
    }

    /// <summary>Calls with nargs pushed, keeping at most one result on the stack.</summary>
    internal void EndCall(int top, int nargs, int nresults) => EndCall(top, nargs, nresults, top + 1);

    /// <summary>
    /// Pushes the function for a delegate call; the message handler is pushed too unless it stands in the
    /// bottom slot (a call from native code outside Lua). Returns the stack top to restore.
    /// </summary>
    internal int BeginDelegateCall()
    {
        var s = Env.L;
        Env.ThrowIfDisposed();
        int top = LuaFastApi.GetTop(s);
        if (Env.StandingHandler(top) == 0) Env.PushMessageHandler();
        Push(s);
        return top;
    }

    /// <summary>Ends a call begun by <see cref="BeginDelegateCall"/>.</summary>
    internal void EndDelegateCall(int top, int nargs, int nresults)
    {
        int handler = Env.StandingHandler(top);
        EndCall(top, nargs, nresults, handler != 0 ? handler : top + 1);
    }

    private void EndCall(int top, int nargs, int nresults, int handler)
    {
        var s = Env.L;
        LuaStatus st;
        Env.EnterLua();
        try { st = s.PCall(nargs, nresults, handler); }
        finally { Env.LeaveLua(); }
        if (st != LuaStatus.OK) throw Env.PopError(top, st);
    }

    internal void Finish(int top) => LuaFastApi.SetTop(Env.L, top);

    internal bool SameFunction(LuaFunctionRef other)
    {
        if (other.Env != Env) return false;
        var s = Env.L;
        int top = s.GetTop();
        Push(s);
        other.Push(s);
        bool same = s.RawEqual(-1, -2);
        s.SetTop(top);
        return same;
    }
}
