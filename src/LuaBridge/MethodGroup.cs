using KeraLua;

namespace LuaBridge;

/// <summary>All exposed overloads of one name; the call picks the one whose signature fits the arguments best.</summary>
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
        // Best fit, not first fit: a Lua string fits both string and byte[], an integer both int and float, and
        // anything fits object. Equal costs keep the declared order, so the choice never depends on the call.
        Overload? best = null;
        int bestCost = int.MaxValue;
        foreach (var o in Overloads)
        {
            if (!o.Accepts(argc)) continue;
            int cost = o.Cost(env, s, first, argc);
            if (cost >= 0 && cost < bestCost)
            {
                best = o;
                bestCost = cost;
            }
        }
        return best ?? throw new LuaBridgeError($"no overload of '{Name}' takes these {argc} argument(s)");
    }

    private static string Arity(Overload o)
    {
        int min = o.Min + o.GenericArity, max = o.Max + o.GenericArity;
        if (o.ParamsElement != null) return $"{min} or more";
        return min == max ? min.ToString() : $"{min} to {max}";
    }
}
