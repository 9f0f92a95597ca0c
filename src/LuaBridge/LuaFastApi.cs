using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KeraLua;

namespace LuaBridge;

/// <summary>
/// The Lua API calls on the hottest bridge paths (reading self and arguments, pushing numbers), imported without
/// the GC transition: each only reads a stack slot or writes one that is already there, never allocates (the
/// state's allocator is managed code), never calls back and never raises, so skipping the transition is safe and
/// saves most of the call's cost. A string slot read as a number is converted on the C stack, not in the heap.
/// </summary>
internal static unsafe partial class LuaFastApi
{
    private const string Lib = "lua54";

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LuaType Type(Lua s, int idx) => (LuaType)lua_type(s.Handle, idx);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void* ToUserData(Lua s, int idx) => lua_touserdata(s.Handle, idx);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int GetTop(Lua s) => lua_gettop(s.Handle);

    /// <summary>The number at idx (a numeric string converts), or null when it is not one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double? ToNumberX(Lua s, int idx)
    {
        int ok;
        double d = lua_tonumberx(s.Handle, idx, &ok);
        return ok != 0 ? d : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsInteger(Lua s, int idx) => lua_isinteger(s.Handle, idx) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long ToInteger(Lua s, int idx) => lua_tointegerx(s.Handle, idx, null);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool ToBoolean(Lua s, int idx) => lua_toboolean(s.Handle, idx) != 0;

    /// <summary>Pushes t[n] without metamethods (reading a table never allocates).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LuaType RawGetInteger(Lua s, int idx, long n) => (LuaType)lua_rawgeti(s.Handle, idx, n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LuaType RawGetInteger(Lua s, LuaRegistry idx, long n) => (LuaType)lua_rawgeti(s.Handle, (int)idx, n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushCopy(Lua s, int idx) => lua_pushvalue(s.Handle, idx);

    /// <summary>Pops n values; the bridge never marks stack slots to be closed, so this runs no metamethod.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Pop(Lua s, int n) => lua_settop(s.Handle, -n - 1);

    /// <summary>Sets the stack top; see <see cref="Pop"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetTop(Lua s, int top) => lua_settop(s.Handle, top);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Remove(Lua s, int idx)
    {
        lua_rotate(s.Handle, idx, -1);
        lua_settop(s.Handle, -2);
    }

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
    private static partial int lua_gettop(IntPtr L);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int lua_rawgeti(IntPtr L, int idx, long n);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void lua_pushvalue(IntPtr L, int idx);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void lua_settop(IntPtr L, int idx);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void lua_rotate(IntPtr L, int idx, int n);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial double lua_tonumberx(IntPtr L, int idx, int* isnum);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial long lua_tointegerx(IntPtr L, int idx, int* isnum);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int lua_isinteger(IntPtr L, int idx);

    [LibraryImport(Lib), SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int lua_toboolean(IntPtr L, int idx);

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
