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
    internal void EndCall(int top, int nargs, int nresults)
    {
        var s = Env.L;
        LuaStatus st;
        Env.EnterLua();
        try { st = s.PCall(nargs, nresults, top + 1); }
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
