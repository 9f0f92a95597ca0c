using KeraLua;

namespace LuaBridge;

/// <summary>A registry reference held by native code; released by Dispose, or at the next Tick once collected.</summary>
public abstract class LuaRef : IDisposable
{
    private int reference;

    internal LuaRef(LuaEnv env, int reference)
    {
        Env = env;
        this.reference = reference;
    }

    ~LuaRef()
    {
        if (reference > 0) Env.QueueUnref(reference);
    }

    public LuaEnv Env { get; }

    internal int Reference => reference;

    internal void Push(Lua s)
    {
        if (reference <= 0) throw new ObjectDisposedException(GetType().Name);
        LuaFastApi.RawGetInteger(s, LuaRegistry.Index, reference);
    }

    internal void Push() => Push(Env.L);

    /// <summary>
    /// Whether this and <paramref name="other"/> hold the same Lua value (the same table or function): each read of a
    /// table from Lua gives a new wrapper, so wrappers are compared by what they refer to, not by themselves.
    /// </summary>
    public bool RefersToSame(LuaRef? other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (other is null || !ReferenceEquals(Env, other.Env) || Env.IsDisposed || reference <= 0 || other.reference <= 0) return false;
        var s = Env.L;
        int top = s.GetTop();
        try
        {
            Push(s);
            other.Push(s);
            return s.RawEqual(-1, -2);
        }
        finally { s.SetTop(top); }
    }

    public void Dispose()
    {
        if (reference > 0 && !Env.IsDisposed) Env.L.Unref(LuaRegistry.Index, reference);
        reference = 0;
        GC.SuppressFinalize(this);
    }
}
