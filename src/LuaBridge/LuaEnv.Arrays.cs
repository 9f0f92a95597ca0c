/*
 * Gives the arrays that IsScriptArray accepts a metatable of their own, which
 * PushInstanceMetatable builds on first use and then keeps by reference. Reads and writes both
 * pass through ArrayIndex, and a write converts its Lua value with a reader compiled for the
 * element type. Exceptions in either go to RaiseFromNative, which returns them as a sentinel and
 * message for the Lua side to raise.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using KeraLua;

namespace LuaBridge;

// Native arrays reach scripts as userdata that index from 0, measure with # and write with element conversion.
public sealed partial class LuaEnv
{
    /// <summary>
    /// Shared by all states: a reader takes its LuaEnv as an argument, so it ties no state to the
    /// cache.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<LuaEnv, Lua, int, object?>> elementReaders = new();

    private static bool IsScriptArray(Type t) => t.IsArray && t.GetArrayRank() == 1 && MemberRules.SafeType(t);

    private void PushArrayMetatable(Lua s, TypeBinding b)
    {
        PushHelper(s, "array");
        s.PushString(b.LuaName);
        PushFunction(s, ArrayGet);
        PushFunction(s, ArraySet);
        PushFunction(s, ArrayLength);
        PushGcFunction(s);
        PushFunction(s, ToStringOf);
        s.Call(6, 1);
    }

    private int ArrayGet(IntPtr p)
    {
        var s = State(p);
        try
        {
            var arr = (Array)PeekObject(s, 1)!;
            PushAny(s, arr.GetValue(ArrayIndex(s, arr)));
            return 1;
        }
        catch (Exception e)
        {
            return RaiseFromNative(s, e);
        }
    }

    private int ArraySet(IntPtr p)
    {
        var s = State(p);
        try
        {
            var arr = (Array)PeekObject(s, 1)!;
            // The index is checked before the value is converted, so a bad index is the error
            // reported when both are wrong.
            int i = ArrayIndex(s, arr);
            var read = elementReaders.GetOrAdd(arr.GetType().GetElementType()!, CompileElementReader);
            arr.SetValue(read(this, s, 3), i);
            return 0;
        }
        catch (Exception e)
        {
            return RaiseFromNative(s, e);
        }
    }

    private int ArrayLength(IntPtr p)
    {
        var s = State(p);
        s.PushInteger(PeekObject(s, 1) is Array arr ? arr.Length : 0);
        return 1;
    }

    private static int ArrayIndex(Lua s, Array arr)
    {
        // Only Lua's integer subtype passes: 2.0 and "2" are refused.
        if (!s.IsInteger(2))
            throw new LuaBridgeError($"array index must be an integer from 0 to {arr.Length - 1}, got {(s.Type(2) == LuaType.String ? "'" + s.ToString(2, false) + "'" : s.TypeName(s.Type(2)))}");
        long i = s.ToInteger(2);
        // Compared as a long, before narrowing: 4294967296 cast to int first would turn into index
        // 0.
        if (i < 0 || i >= arr.Length) throw new LuaBridgeError($"array index {i} out of range (length {arr.Length})");
        return (int)i;
    }

    private static Func<LuaEnv, Lua, int, object?> CompileElementReader(Type t)
    {
        var env = Expression.Parameter(typeof(LuaEnv), "env");
        var s = Expression.Parameter(typeof(Lua), "s");
        var i = Expression.Parameter(typeof(int), "i");
        var body = Expression.Convert(LuaMarshal.ReadBody(t, env, s, i), typeof(object));
        return Expression.Lambda<Func<LuaEnv, Lua, int, object?>>(body, env, s, i).Compile();
    }
}
