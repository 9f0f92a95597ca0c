using System.Linq.Expressions;
using KeraLua;

namespace LuaBridge;

internal delegate T ReadFn<out T>(LuaEnv env, Lua s, int idx);
internal delegate void PushFn<in T>(LuaEnv env, Lua s, T value);

/// <summary>Per-type typed readers, built once per type so calls box nothing for primitives.</summary>
internal static class Reader<T>
{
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
    public static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(char);

    public static bool IsFloat(Type t) => t == typeof(double) || t == typeof(float) || t == typeof(decimal);

    public static double ReadDouble(Lua s, int idx)
    {
        var d = LuaFastApi.ToNumberX(s, idx);
        if (d == null) throw BadArg(s, idx, "number");
        return d.Value;
    }

    public static long ReadLong(Lua s, int idx)
    {
        if (LuaFastApi.IsInteger(s, idx)) return LuaFastApi.ToInteger(s, idx);
        var d = LuaFastApi.ToNumberX(s, idx);
        if (d == null) throw BadArg(s, idx, "number");
        double v = d.Value;
        // A float past the 64-bit range has no integer to convert to either; the cast would saturate silently.
        if (v != Math.Floor(v) || v < -9223372036854775808.0 || v >= 9223372036854775808.0) throw new LuaBridgeError($"bad argument #{idx} (number has no integer representation)");
        return (long)v;
    }

    /// <summary>An integer for a parameter narrower than 64 bits: a number outside its range is an error naming the parameter.</summary>
    public static long ReadLongIn(Lua s, int idx, long min, long max, string? name)
    {
        long v = ReadLong(s, idx);
        if (v < min || v > max) throw new LuaBridgeError($"bad argument #{idx}{Named(name)} ({v} is outside {min} to {max})");
        return v;
    }

    /// <summary>A number for a float parameter: a finite number too large for a float is an error naming the parameter.</summary>
    public static double ReadSingle(Lua s, int idx, string? name)
    {
        double v = ReadDouble(s, idx);
        if (double.IsFinite(v) && Math.Abs(v) > float.MaxValue) throw new LuaBridgeError($"bad argument #{idx}{Named(name)} ({v} is too large for a float)");
        return v;
    }

    private static string Named(string? name) => name is null ? "" : " '" + name + "'";

    // The range of an integer type (an enum's underlying one) narrower than long; null for long itself.
    private static (long Min, long Max)? RangeOf(Type t)
    {
        if (t.IsEnum) t = Enum.GetUnderlyingType(t);
        if (t == typeof(int)) return (int.MinValue, int.MaxValue);
        if (t == typeof(uint)) return (0, uint.MaxValue);
        if (t == typeof(short)) return (short.MinValue, short.MaxValue);
        if (t == typeof(ushort) || t == typeof(char)) return (0, ushort.MaxValue);
        if (t == typeof(byte)) return (0, byte.MaxValue);
        if (t == typeof(sbyte)) return (sbyte.MinValue, sbyte.MaxValue);
        if (t == typeof(ulong)) return (0, long.MaxValue);
        return null;
    }

    public static string? ReadString(Lua s, int idx)
    {
        var t = LuaFastApi.Type(s, idx);
        if (t is LuaType.Nil or LuaType.None) return null;
        if (t is LuaType.String or LuaType.Number) return s.ToString(idx, false);
        throw BadArg(s, idx, "string");
    }

    public static byte[]? ReadBytes(Lua s, int idx)
    {
        var t = LuaFastApi.Type(s, idx);
        if (t is LuaType.Nil or LuaType.None) return null;
        if (t is LuaType.String or LuaType.Number) return s.ToBuffer(idx, false);
        throw BadArg(s, idx, "string");
    }

    public static LuaBridgeError BadArg(Lua s, int idx, string expected)
        => new($"bad argument #{idx} ({expected} expected, got {s.TypeName(s.Type(idx))})");

    public static Delegate MakeReader(Type t)
    {
        var env = Expression.Parameter(typeof(LuaEnv), "env");
        var s = Expression.Parameter(typeof(Lua), "s");
        var i = Expression.Parameter(typeof(int), "i");
        return Expression.Lambda(typeof(ReadFn<>).MakeGenericType(t), ReadBody(t, env, s, i), env, s, i).Compile();
    }

    /// <summary>
    /// The expression reading a <paramref name="t"/> at stack index <paramref name="i"/> (a pure expression; it may be
    /// evaluated twice); <paramref name="name"/> names the parameter in the error for a number that does not fit.
    /// </summary>
    public static Expression ReadBody(Type t, Expression env, Expression s, Expression i, string? name = null)
    {
        if (t == typeof(bool)) return Expression.Call(typeof(LuaFastApi).GetMethod(nameof(LuaFastApi.ToBoolean))!, s, i);
        if (t == typeof(float)) return Expression.Convert(Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadSingle))!, s, i, Expression.Constant(name, typeof(string))), t);
        if (IsFloat(t)) return Expression.Convert(Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadDouble))!, s, i), t);
        if ((IsInteger(t) || t.IsEnum) && RangeOf(t) is var (min, max))
            return Expression.Convert(Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadLongIn))!, s, i,
                Expression.Constant(min), Expression.Constant(max), Expression.Constant(name, typeof(string))), t);
        if (IsInteger(t) || t.IsEnum) return Expression.Convert(Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadLong))!, s, i), t);
        if (t == typeof(string)) return Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadString))!, s, i);
        if (t == typeof(byte[])) return Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadBytes))!, s, i);
        if (Nullable.GetUnderlyingType(t) is { } u)
        {
            var isNil = Expression.Call(s, typeof(Lua).GetMethod(nameof(Lua.IsNoneOrNil))!, i);
            return Expression.Condition(isNil, Expression.Default(t), Expression.Convert(ReadBody(u, env, s, i, name), t));
        }
        if (t == typeof(object)) return Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadAny), [typeof(Lua), typeof(int)])!, s, i);
        if (t == typeof(Type)) return Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadType))!, s, i);
        if (t == typeof(LuaTable)) return Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadTable))!, s, i);
        if (t == typeof(LuaFunctionRef)) return Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadFunction))!, s, i);
        if (typeof(Delegate).IsAssignableFrom(t))
            return Expression.Convert(Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadDelegate))!, s, i, Expression.Constant(t)), t);
        if (t.IsArray && t.GetArrayRank() == 1)
            return Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadArray))!.MakeGenericMethod(t.GetElementType()!), env, s, i);
        if (IsList(t))
            return Expression.Call(typeof(LuaMarshal).GetMethod(nameof(ReadList))!.MakeGenericMethod(t.GetGenericArguments()[0]), env, s, i);
        return Expression.Convert(Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.ReadObject))!, s, i, Expression.Constant(t)), t);
    }

    public static Delegate MakePusher(Type t)
    {
        var env = Expression.Parameter(typeof(LuaEnv), "env");
        var s = Expression.Parameter(typeof(Lua), "s");
        var v = Expression.Parameter(t, "v");
        return Expression.Lambda(typeof(PushFn<>).MakeGenericType(t), PushBody(t, env, s, v), env, s, v).Compile();
    }

    // Reference types that PushAny turns into something other than an object's userdata.
    private static readonly Type[] PushedByKind = [typeof(string), typeof(byte[]), typeof(LuaTable), typeof(LuaFunctionRef), typeof(Type), typeof(Delegate)];

    /// <summary>The expression pushing <paramref name="v"/> (of type <paramref name="t"/>), which it evaluates once.</summary>
    public static Expression PushBody(Type t, Expression env, Expression s, Expression v)
    {
        if (t == typeof(bool)) return Expression.Call(typeof(LuaFastApi).GetMethod(nameof(LuaFastApi.PushBoolean))!, s, v);
        if (IsFloat(t)) return Expression.Call(typeof(LuaFastApi).GetMethod(nameof(LuaFastApi.PushNumber))!, s, Expression.Convert(v, typeof(double)));
        if (MemberRules.IsHandle(t))
            return Expression.Call(typeof(LuaFastApi).GetMethod(nameof(LuaFastApi.PushInteger))!, s,
                t == typeof(IntPtr) ? Expression.Convert(v, typeof(long)) : Expression.Convert(Expression.Convert(v, typeof(ulong)), typeof(long)));
        if (IsInteger(t) || t.IsEnum)
            return Expression.Call(typeof(LuaFastApi).GetMethod(nameof(LuaFastApi.PushInteger))!, s,
                Expression.Convert(t.IsEnum ? Expression.Convert(v, Enum.GetUnderlyingType(t)) : v, typeof(long)));
        if (t == typeof(string)) return Expression.Call(typeof(LuaMarshal).GetMethod(nameof(PushString))!, s, v);
        if (t == typeof(byte[])) return Expression.Call(typeof(LuaMarshal).GetMethod(nameof(PushBytes))!, s, v);
        // A class that none of the values pushed by kind can be is always pushed as an object.
        if (t.IsClass && !PushedByKind.Any(k => t.IsAssignableFrom(k) || k.IsAssignableFrom(t)))
            return Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.PushObject), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!, s, v);
        return Expression.Call(env, typeof(LuaEnv).GetMethod(nameof(LuaEnv.PushAny))!, s, Expression.Convert(v, typeof(object)));
    }

    /// <summary>A native array from a Lua sequence (or the array itself when a script passes one back).</summary>
    public static T[]? ReadArray<T>(LuaEnv env, Lua s, int idx)
    {
        var lt = s.Type(idx);
        if (lt is LuaType.Nil or LuaType.None) return null;
        if (lt == LuaType.UserData && env.PeekObject(s, idx) is T[] arr) return arr;
        if (lt != LuaType.Table) throw BadArg(s, idx, "table");
        int abs = s.AbsIndex(idx);
        int n = (int)s.RawLen(abs);
        var result = new T[n];
        for (int k = 0; k < n; k++)
        {
            s.RawGetInteger(abs, k + 1);
            try { result[k] = Reader<T>.Fn(env, s, -1); }
            finally { s.Pop(1); }
        }
        return result;
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A native list from a Lua sequence (a new list), or the list itself when a script passes one back.</summary>
    public static List<T>? ReadList<T>(LuaEnv env, Lua s, int idx)
    {
        var lt = s.Type(idx);
        if (lt == LuaType.UserData)
            return env.PeekObject(s, idx) as List<T> ?? throw BadArg(s, idx, typeof(List<T>).Name);
        var items = ReadArray<T>(env, s, idx);
        return items is null ? null : new List<T>(items);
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

    /// <summary>
    /// The cost of passing the Lua value at idx as a parameter of type t, for overload choice: -1 when it cannot be
    /// passed, 0 for an exact match, more for each conversion (an integer as a float, a string as bytes, a subclass,
    /// a nil), and most for object, which takes anything.
    /// </summary>
    public static int Cost(LuaEnv env, Lua s, int idx, Type t)
    {
        var lt = LuaFastApi.Type(s, idx);
        if (t == typeof(object)) return 20;
        if (Nullable.GetUnderlyingType(t) is { } u)
            return lt is LuaType.Nil or LuaType.None ? 1 : Cost(env, s, idx, u) is var c and >= 0 ? c + 1 : -1;
        if (IsInteger(t) || t.IsEnum)
        {
            if (lt != LuaType.Number) return -1;
            if (LuaFastApi.IsInteger(s, idx)) return 0;
            double v = LuaFastApi.ToNumberX(s, idx) ?? double.NaN;
            return Math.Floor(v) == v ? 2 : -1;
        }
        if (IsFloat(t)) return lt != LuaType.Number ? -1 : LuaFastApi.IsInteger(s, idx) ? 1 : 0;
        if (t == typeof(bool)) return lt == LuaType.Boolean ? 0 : -1;
        if (t == typeof(string)) return lt == LuaType.String ? 0 : lt == LuaType.Nil ? 1 : -1;
        if (t == typeof(byte[])) return lt is LuaType.String or LuaType.Nil ? 1 : -1;
        if (t == typeof(LuaTable)) return lt == LuaType.Table ? 0 : lt == LuaType.Nil ? 1 : -1;
        if (t == typeof(LuaFunctionRef)) return lt == LuaType.Function ? 0 : lt == LuaType.Nil ? 1 : -1;
        if (t == typeof(Type)) return env.TryReadType(s, idx) != null ? 0 : -1;
        if ((t.IsArray || IsList(t) || typeof(Delegate).IsAssignableFrom(t)) && lt != LuaType.UserData)
            return lt is LuaType.Nil || (t.IsArray || IsList(t) ? lt == LuaType.Table : lt == LuaType.Function) ? 1 : -1;
        if (lt == LuaType.Nil) return t.IsValueType ? -1 : 1;
        if (lt != LuaType.UserData) return -1;
        var o = env.PeekObject(s, idx);
        if (o == null || !t.IsInstanceOfType(o)) return -1;
        if (t.IsInterface) return 10;
        int steps = 0;
        for (var x = o.GetType(); x != null && x != t; x = x.BaseType) steps++;
        return Math.Min(steps, 10);
    }

    /// <summary>Whether the Lua value at idx can be passed as a parameter of type t.</summary>
    public static bool Fits(LuaEnv env, Lua s, int idx, Type t) => Cost(env, s, idx, t) >= 0;

    /// <summary>
    /// A trailing <c>params</c> array from the last <paramref name="count"/> arguments: none gives an empty array,
    /// one that is itself an array (a table, a native array or nil) is passed as is, more are gathered.
    /// </summary>
    public static T[]? ReadParams<T>(LuaEnv env, Lua s, int idx, int count)
    {
        if (count <= 0) return [];
        if (count == 1 && Fits(env, s, idx, typeof(T[]))) return ReadArray<T>(env, s, idx);
        var result = new T[count];
        for (int k = 0; k < count; k++) result[k] = Reader<T>.Fn(env, s, idx + k);
        return result;
    }
}
