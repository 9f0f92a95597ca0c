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

    public void Dispose()
    {
        if (reference > 0 && !Env.IsDisposed) Env.L.Unref(LuaRegistry.Index, reference);
        reference = 0;
        GC.SuppressFinalize(this);
    }
}
