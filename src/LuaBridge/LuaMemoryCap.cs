using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LuaBridge;

/// <summary>
/// Counts the bytes a Lua state holds and refuses growth past a limit, so a runaway script gets Lua's
/// "not enough memory" error instead of exhausting the process. The counting allocator wraps the state's
/// own allocator (blocks stay in the library's heap) and lives in native memory so it needs no pinning.
/// </summary>
internal sealed unsafe partial class LuaMemoryCap : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Counters
    {
        public long Used;
        public long Limit;
        public long Refused;
        // Native memory made for scripts and still held by them (textures, arrays), counted against the same limit.
        public long Native;
        // Refusals only happen while Lua code runs with no managed frame below it on the native stack:
        // a failed allocation raises by a non-local jump, which must never cross a managed frame.
        public int Armed;
        public delegate* unmanaged[Cdecl]<IntPtr, IntPtr, nuint, nuint, IntPtr> Inner;
        public IntPtr InnerUd;
    }

    private Counters* c;
    private readonly IntPtr state;

    /// <summary>Installs the counting allocator on a freshly created state; <paramref name="limitBytes"/> 0 means no limit.</summary>
    public LuaMemoryCap(KeraLua.Lua lua, long limitBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limitBytes);
        state = lua.Handle;
        c = (Counters*)NativeMemory.AllocZeroed((nuint)sizeof(Counters));
        IntPtr innerUd;
        c->Inner = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, nuint, nuint, IntPtr>)lua_getallocf(state, &innerUd);
        c->InnerUd = innerUd;
        c->Limit = limitBytes;
        // What the state already holds, exactly as the collector counts it.
        c->Used = lua.GarbageCollector(KeraLua.LuaGC.Count, 0) * 1024L + lua.GarbageCollector(KeraLua.LuaGC.Countb, 0);
        lua_setallocf(state, &Allocate, (IntPtr)c);
    }

    /// <summary>Bytes the state holds now.</summary>
    public long Used => c->Used;

    /// <summary>The limit in bytes (0: none).</summary>
    public long Limit => c->Limit;

    /// <summary>Native bytes charged to scripts and not yet released.</summary>
    public long Native => c->Native;

    /// <summary>Whether <paramref name="bytes"/> more would still fit under the limit.</summary>
    public bool Fits(long bytes) => c->Limit == 0 || bytes <= c->Limit - c->Used - c->Native;

    public void AddNative(long bytes) => c->Native += bytes;

    /// <summary>Allocations refused since the state was created.</summary>
    public long Refused => c->Refused;

    /// <summary>Lets the cap refuse allocations: Lua code is about to run from a protected call made by native code.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Arm() => c->Armed = 1;

    /// <summary>Stops refusals while managed code runs; returns the previous state for <see cref="Restore"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Disarm()
    {
        int prev = c->Armed;
        c->Armed = 0;
        return prev;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Restore(int armed) => c->Armed = armed;

    /// <summary>Frees the counters; call only after the state is closed (closing still frees through the allocator).</summary>
    public void Dispose()
    {
        if (c == null) return;
        NativeMemory.Free(c);
        c = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static IntPtr Allocate(IntPtr ud, IntPtr ptr, nuint osize, nuint nsize)
    {
        var m = (Counters*)ud;
        // With no block, osize carries the kind of object being made, not a size.
        long old = ptr == IntPtr.Zero ? 0 : (long)osize;
        if (nsize == 0)
        {
            m->Inner(m->InnerUd, ptr, osize, 0);
            m->Used -= old;
            return IntPtr.Zero;
        }
        // Shrinking must never fail; only growth is checked.
        if (m->Armed != 0 && m->Limit > 0
            && ((ulong)nsize > long.MaxValue || ((long)nsize > old && (long)nsize - old > m->Limit - m->Used - m->Native)))
        {
            m->Refused++;
            return IntPtr.Zero;
        }
        var r = m->Inner(m->InnerUd, ptr, osize, nsize);
        if (r != IntPtr.Zero) m->Used += (long)nsize - old;
        return r;
    }

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial IntPtr lua_getallocf(IntPtr state, IntPtr* ud);

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void lua_setallocf(IntPtr state, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, nuint, nuint, IntPtr> f, IntPtr ud);
}
