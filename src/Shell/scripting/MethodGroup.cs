/*
 * Chooses the overload for a call: a lone one is checked by argument count alone, several are
 * tried in array order by count and then by type, and a failure raises LuaBridgeError.
 */
using KeraLua;

namespace Shell.Scripting;

/// <summary>All exposed overloads of one name; the call picks the first whose arity and argument types fit.</summary>
internal sealed class MethodGroup(string name, Overload[] overloads, bool isStatic)
{
    public string Name { get; } = name;
    public Overload[] Overloads { get; } = overloads;
    public bool IsStatic { get; } = isStatic;

    public Overload Resolve(LuaEnv env, Lua s, int first, int argc)
    {
        if (Overloads.Length == 1)
        {
            var only = Overloads[0];
            if (!only.Accepts(argc))
                throw new LuaBridgeError($"'{Name}' takes {Arity(only)} argument(s), got {argc}");
            return only;
        }
        foreach (var o in Overloads)
            if (o.Accepts(argc) && o.Fits(env, s, first, argc)) return o;
        throw new LuaBridgeError($"no overload of '{Name}' takes these {argc} argument(s)");
    }

    /// <summary>
    /// Type arguments count as arguments too: Min 1, Max 2 and GenericArity 1 read "2 to 3".
    /// </summary>
    private static string Arity(Overload o) => o.Min == o.Max ? (o.Min + o.GenericArity).ToString() : $"{o.Min + o.GenericArity} to {o.Max + o.GenericArity}";
}
