using LuaBridge;

namespace Shell.UI;

/// <summary>
/// How a list finds the data a script names: numbers by value whatever their boxed type (a row added as an int
/// and named from Lua as an integer), Lua tables and functions by identity (a new wrapper every time they cross),
/// anything else by its own equality.
/// </summary>
internal static class ItemDataEquality
{
    public static bool Same(object? a, object? b)
    {
        if (a is LuaRef ra) return b is LuaRef rb && ra.RefersToSame(rb);
        if (IsNumber(a) && IsNumber(b))
        {
            if (IsIntegral(a!) && IsIntegral(b!)) return Convert.ToDecimal(a) == Convert.ToDecimal(b);
            return Convert.ToDouble(a) == Convert.ToDouble(b);
        }
        return Equals(a, b);
    }

    private static bool IsNumber(object? o) =>
        o is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    private static bool IsIntegral(object o) => o is not (float or double);
}
