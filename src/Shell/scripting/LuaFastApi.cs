using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KeraLua;

namespace Shell.Scripting;

/// <summary>
/// The few Lua API calls on the hottest bridge paths (reading self, pushing numbers), imported without the GC
/// transition: each only reads or writes a stack slot that is already there, never allocates, never calls back
/// and never raises, so skipping the transition is safe and saves most of the call's cost.
/// </summary>
internal static unsafe partial class LuaFastApi
{
    private const string Lib = "lua54";

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LuaType Type(Lua s, int idx) => (LuaType)lua_type(s.Handle, idx);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void* ToUserData(Lua s, int idx) => lua_touserdata(s.Handle, idx);

    public static void PushNumber(Lua s, double v) => lua_pushnumber(s.Handle, v);

    public static void PushInteger(Lua s, long v) => lua_pushinteger(s.Handle, v);

    public static void PushBoolean(Lua s, bool v) => lua_pushboolean(s.Handle, v ? 1 : 0);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int lua_type(IntPtr L, int idx);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void* lua_touserdata(IntPtr L, int idx);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void lua_pushnumber(IntPtr L, double n);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void lua_pushinteger(IntPtr L, long n);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void lua_pushboolean(IntPtr L, int b);
}
