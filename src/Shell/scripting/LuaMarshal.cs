/*
 * Converts values between Lua stack slots and native types through delegates built from expression
 * trees. The first use of Reader<T>.Fn or Pusher<T>.Fn calls MakeReader or MakePusher, which picks
 * a conversion by type, compiles it and leaves it in a static field for later calls. Numbers,
 * text, bytes and arrays are handled by the helpers here, while tables, functions, delegates and
 * other objects are passed on to LuaEnv. Fits answers a separate question, whether a value suits a
 * parameter type, and it is stricter than the readers in places.
 */
using System.Linq.Expressions;
using KeraLua;

namespace Shell.Scripting;

internal delegate T ReadFn<out T>(LuaEnv env, Lua s, int idx);
internal delegate void PushFn<in T>(LuaEnv env, Lua s, T value);

/// <summary>Per-type typed readers, built once per type so calls box nothing for primitives.</summary>
internal static class Reader<T>
{
    /// <summary>
    /// The cast holds because MakeReader compiles against ReadFn&lt;&gt; closed over this same T.
    /// Nullable and array readers reach their element reader through this field too.
    /// </summary>
    public static readonly ReadFn<T> Fn = (ReadFn<T>)LuaMarshal.MakeReader(typeof(T));
}

/// <summary>Per-type typed pushers.</summary>
internal static class Pusher<T>
{
    public static readonly PushFn<T> Fn = (PushFn<T>)LuaMarshal.MakePusher(typeof(T));
}

/// <summary>Conversions between Lua values and native values.</summary>
internal static class LuaMarshal
{
    /// <summary>
    /// Includes char, so 'A' crosses as 65. Enums are not included, so callers test IsEnum beside
    /// it.
    /// </summary>
    public static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(char);

    /// <summary>
    /// A decimal passes through double in both directions, so digits beyond double precision are
    /// lost.
    /// </summary>
    public static bool IsFloat(Type t) => t == typeof(double) || t == typeof(float) || t == typeof(decimal);

    public static double ReadDouble(Lua s, int idx)
    {
        // Lua's own coercion applies here, so the string "12" reads as 12; null means the value
        // has no numeric form.
        var d = s.ToNumberX(idx);
        if (d == null) throw BadArg(s, idx, "number");
        return d.Value;
    }

    public static long ReadLong(Lua s, int idx)
    {
        // Integers are taken directly, because a detour through double would round values beyond
        // 2^53. Floats and numeric strings go the longer way below.
        if (s.IsInteger(idx)) return s.ToInteger(idx);
        var d = s.ToNumberX(idx);
        if (d == null) throw BadArg(s, idx, "number");
        double v = d.Value;
        // 3.0 passes and becomes 3, while 3.5 is refused instead of being cut to 3. NaN is refused
        // as well, since it never equals itself.
        if (v != Math.Floor(v)) throw new LuaBridgeError($"bad argument #{idx} (number has no integer representation)");
        return (long)v;
    }

    public static string? ReadString(Lua s, int idx)
    {
        var t = s.Type(idx);
        // Both nil and a missing argument read as null, which mirrors PushString turning null into
        // nil.
        if (t is LuaType.Nil or LuaType.None) return null;
        // Numbers are accepted as text, as Lua does itself; false means no __tostring metamethod
        // is consulted.
        if (t is LuaType.String or LuaType.Number) return s.ToString(idx, false);
        throw BadArg(s, idx, "string");
    }

    public static byte[]? ReadBytes(Lua s, int idx)
    {
        var t = s.Type(idx);
        if (t is LuaType.Nil or LuaType.None) return null;
        if (t is LuaType.String or LuaType.Number) return s.ToBuffer(idx, false);
        throw BadArg(s, idx, "string");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw" themselves and
    /// the compiler sees that the path ends there.
    /// </summary>
    public static LuaBridgeError BadArg(Lua s, int idx, string expected)
        => new($"bad argument #{idx} ({expected} expected, got {s.TypeName(s.Type(idx))})");

    /// <summary>
    /// The order of the tests matters: byte[] has to be caught before the general array case, or it
    /// would be read from a table element by element. The integer conversion is unchecked, so 300
    /// read as a byte wraps to 44. Types that match no case go to LuaEnv.ReadObject with the wanted
    /// type as a constant.
    /// </summary>
    public static Delegate MakeReader(Type t)
    {
        var env = Expression.Parameter(typeof(LuaEnv), "env");
        var s = Expression.Parameter(typeof(Lua), "s");
        var i = Expression.Parameter(typeof(int), "i");
        var fnType = typeof(ReadFn<>).MakeGenericType(t);
        Expression body;
        if (t == typeof(bool)) body = Expression.Call(s, typeof(Lua).GetMethod(nameof(Lua.ToBoolean))!, i);
        else if (IsFloat(t)) body = Expression.Convert(Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadDouble))!, s, i), t);
        else if (IsInteger(t) || t.IsEnum) body = Expression.Convert(Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadLong))!, s, i), t);
        else if (t == typeof(string)) body = Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadString))!, s, i);
        else if (t == typeof(byte[])) body = Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadBytes))!, s, i);
        else if (Nullable.GetUnderlyingType(t) is { } u)
        {
            // Reuses the underlying type's compiled reader, so int? follows the same rules as int
            // for a value that is present.
            var inner = Expression.Invoke(Expression.Field(null, typeof(Reader<>).MakeGenericType(u).GetField("Fn")!), env, s, i);
            var isNil = Expression.Call(s, typeof(Lua).GetMethod(nameof(Lua.IsNoneOrNil))!, i);
            // Only the chosen branch runs, so nil yields null without reaching the inner reader,
            // which for int would throw.
            body = Expression.Condition(isNil, Expression.Default(t), Expression.Convert(inner, t));
        }
        else if (t == typeof(object)) body = Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadAny), [typeof(Lua), typeof(int)])!, s, i);
        else if (t == typeof(Type)) body = Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadType))!, s, i);
        else if (t == typeof(LuaTable)) body = Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadTable))!, s, i);
        else if (t == typeof(LuaFunctionRef)) body = Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadFunction))!, s, i);
        else if (typeof(Delegate).IsAssignableFrom(t))
            body = Expression.Convert(Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadDelegate))!, s, i, Expression.Constant(t)), t);
        else if (t.IsArray && t.GetArrayRank() == 1)
            body = Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadArray))!.MakeGenericMethod(t.GetElementType()!), env, s, i);
        else
            body = Expression.Convert(Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadObject))!, s, i, Expression.Constant(t)), t);
        return Expression.Lambda(fnType, body, env, s, i).Compile();
    }

    /// <summary>
    /// Numbers are widened to the two forms Lua has, double and long. An enum is converted to its
    /// underlying type first and then to long. The conversion is unchecked, so ulong.MaxValue
    /// arrives as -1. Types without a case here are cast to object, which boxes value types, and go
    /// to LuaEnv.PushAny.
    /// </summary>
    public static Delegate MakePusher(Type t)
    {
        var env = Expression.Parameter(typeof(LuaEnv), "env");
        var s = Expression.Parameter(typeof(Lua), "s");
        var v = Expression.Parameter(t, "v");
        var fnType = typeof(PushFn<>).MakeGenericType(t);
        Expression body;
        if (t == typeof(bool)) body = Expression.Call(s, typeof(Lua).GetMethod(nameof(Lua.PushBoolean))!, v);
        else if (IsFloat(t)) body = Expression.Call(s, typeof(Lua).GetMethod(nameof(Lua.PushNumber))!, Expression.Convert(v, typeof(double)));
        else if (IsInteger(t) || t.IsEnum)
            body = Expression.Call(s, typeof(Lua).GetMethod(nameof(Lua.PushInteger))!,
                Expression.Convert(t.IsEnum ? Expression.Convert(v, Enum.GetUnderlyingType(t)) : v, typeof(long)));
        else if (t == typeof(string)) body = Expression.Call(typeof(LuaMarshal).GetMethod(nameof(PushString))!, s, v);
        else if (t == typeof(byte[])) body = Expression.Call(typeof(LuaMarshal).GetMethod(nameof(PushBytes))!, s, v);
        else
            body = Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.PushAny))!, s, Expression.Convert(v, typeof(object)));
        return Expression.Lambda(fnType, body, env, s, v).Compile();
    }

    /// <summary>A native array from a Lua sequence (or the array itself when a script passes one back).</summary>
    public static T[]? ReadArray<T>(LuaEnv env, Lua s, int idx)
    {
        var lt = s.Type(idx);
        if (lt is LuaType.Nil or LuaType.None) return null;
        // A native array comes back as the same instance, not a copy, so writes to it are visible
        // to whoever else holds it.
        if (lt == LuaType.UserData && env.PeekObject(s, idx) is T[] arr) return arr;
        if (lt != LuaType.Table) throw BadArg(s, idx, "table");
        // The loop pushes elements onto the stack, so a relative index such as -1 would point at
        // the element instead of the table. The absolute index stays valid.
        int abs = s.AbsIndex(idx);
        // The raw length ignores a __len metamethod, matching the raw reads below.
        int n = (int)s.RawLen(abs);
        var result = new T[n];
        for (int k = 0; k < n; k++)
        {
            // Lua sequences start at 1, so result[0] comes from table slot 1.
            s.RawGetInteger(abs, k + 1);
            // The element sits on top, hence -1. The pop is in a finally block so the stack stays
            // balanced when an element fails to convert. For nested arrays the reader calls
            // ReadArray again.
            try { result[k] = Reader<T>.Fn(env, s, -1); }
            finally { s.Pop(1); }
        }
        return result;
    }

    public static void PushString(Lua s, string? v)
    {
        if (v == null) s.PushNil();
        else s.PushString(v);
    }

    public static void PushBytes(Lua s, byte[]? v)
    {
        if (v == null) s.PushNil();
        else s.PushBuffer(v);
    }

    /// <summary>Whether the Lua value at idx can be passed as a parameter of type t (overload choice).</summary>
    public static bool Fits(LuaEnv env, Lua s, int idx, Type t)
    {
        var lt = s.Type(idx);
        if (t == typeof(object)) return true;
        // A missing argument fits only here and for object; the other cases want a value or an
        // explicit nil.
        if (Nullable.GetUnderlyingType(t) is { } u) return lt is LuaType.Nil or LuaType.None || Fits(env, s, idx, u);
        // Stricter than ReadLong: the string "5" does not fit an int, so an overload taking a
        // string can win. 3.0 fits and 3.5 does not.
        if (IsInteger(t) || t.IsEnum) return lt == LuaType.Number && (s.IsInteger(idx) || Math.Floor(s.ToNumber(idx)) == s.ToNumber(idx));
        if (IsFloat(t)) return lt == LuaType.Number;
        if (t == typeof(bool)) return lt == LuaType.Boolean;
        // A number does not fit string here, although ReadString would convert it.
        if (t == typeof(string) || t == typeof(byte[])) return lt is LuaType.String or LuaType.Nil;
        if (t == typeof(LuaTable)) return lt is LuaType.Table or LuaType.Nil;
        if (t == typeof(LuaFunctionRef)) return lt is LuaType.Function or LuaType.Nil;
        if (t == typeof(Type)) return env.TryReadType(s, idx) != null;
        if (t.IsArray && t != typeof(byte[])) return lt is LuaType.Table or LuaType.Nil || (lt == LuaType.UserData && t.IsInstanceOfType(env.PeekObject(s, idx)));
        if (typeof(Delegate).IsAssignableFrom(t))
            return lt is LuaType.Function or LuaType.Nil || (lt == LuaType.UserData && t.IsInstanceOfType(env.PeekObject(s, idx)));
        // What remains are plain object types: nil suits reference types only, and other values
        // must be userdata whose native object is an instance of t.
        if (lt == LuaType.Nil) return !t.IsValueType;
        if (lt != LuaType.UserData) return false;
        return t.IsInstanceOfType(env.PeekObject(s, idx));
    }
}
