/*
 * Turns one .NET method or constructor into a delegate that reads its arguments from the Lua
 * stack, makes the call and pushes the results. The constructor works out the argument shape once,
 * and Accepts and Cost use it so that MethodGroup.Resolve can rank overloads without running them.
 * Invoke then compiles on first use and calls, keeping one delegate per combination of type
 * arguments for a generic method. The number it returns is how many values were pushed.
 */
using System.Linq.Expressions;
using System.Reflection;
using KeraLua;

namespace LuaBridge;

/// <summary>One callable signature of a method group, compiled on first use.</summary>
internal sealed class Overload
{
    private LuaInvoker? invoker;
    private readonly Dictionary<TypeKey, LuaInvoker>? generic;

    public Overload(MethodBase method)
    {
        Method = method;
        var ps = method.GetParameters();
        // An out parameter takes no Lua argument, so positions in ArgTypes count Lua arguments and
        // can differ from parameter positions. For (string key, out int value) Min and Max are
        // both 1.
        var visible = ps.Where(p => !p.IsOut).ToArray();
        ArgTypes = visible.Select(p => p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType).ToArray();
        Max = visible.Length;
        if (visible.Length > 0 && IsParams(visible[^1])) ParamsElement = ArgTypes[^1].GetElementType();
        Min = visible.Count(p => !p.IsOptional && !p.HasDefaultValue && !IsParams(p));
        if (method is MethodInfo { IsGenericMethodDefinition: true } mi)
        {
            GenericArity = mi.GetGenericArguments().Length;
            generic = [];
        }
    }

    public MethodBase Method { get; }
    public Type[] ArgTypes { get; }
    public int Min { get; }
    public int Max { get; }

    /// <summary>Generic methods take their type arguments as the first Lua arguments (exposed type tables).</summary>
    public int GenericArity { get; }

    /// <summary>The element type of a trailing <c>params</c> array, which scripts may leave out or spread.</summary>
    public Type? ParamsElement { get; }

    /// <summary>
    /// Type arguments count towards argc: with GenericArity 1, Min 1 and Max 2, a call may bring 2
    /// or 3 arguments.
    /// </summary>
    public bool Accepts(int argc) => argc - GenericArity >= Min && (ParamsElement != null || argc - GenericArity <= Max);

    /// <summary>
    /// How well the arguments match this signature: -1 when they do not fit, else a cost where 0 is an exact match.
    /// Leaving defaults out or spreading a <c>params</c> array costs a little, so a signature that names each argument wins.
    /// </summary>
    public int Cost(LuaEnv env, Lua s, int first, int argc)
    {
        for (int g = 0; g < GenericArity; g++)
            if (env.TryReadType(s, first + g) == null) return -1;
        // Value arguments of a generic method are not scored, as ArgTypes may still hold open type
        // parameters.
        if (GenericArity > 0) return 0;
        int fixedCount = ParamsElement != null ? Max - 1 : Max;
        int cost = 0;
        for (int i = 0; i < argc && i < fixedCount; i++)
        {
            int c = LuaMarshal.Cost(env, s, first + i, ArgTypes[i]);
            if (c < 0) return -1;
            cost += c;
        }
        // For (int a, int b = 5, params int[] rest) fixedCount is 2. One argument costs its own
        // match plus 1 for b and 1 for the empty array; four cost their four matches plus 1 for
        // spreading.
        if (argc < fixedCount) cost += fixedCount - argc;
        if (ParamsElement != null)
        {
            int extra = argc - fixedCount;
            if (extra <= 0) return cost + 1;
            // A single extra argument may be the whole array, so the array type is tried before
            // the element type and adds no charge for spreading.
            if (extra == 1 && LuaMarshal.Cost(env, s, first + fixedCount, ArgTypes[^1]) is var whole and >= 0) return cost + whole;
            for (int i = fixedCount; i < argc; i++)
            {
                int c = LuaMarshal.Cost(env, s, first + i, ParamsElement);
                if (c < 0) return -1;
                cost += c;
            }
            cost++;
        }
        return cost;
    }

    private static bool IsParams(ParameterInfo p) => p.IsDefined(typeof(ParamArrayAttribute), false);

    public int Invoke(LuaEnv env, Lua s, object? self, int first, int argc)
    {
        if (GenericArity == 0)
        {
            invoker ??= Compile(Method);
            return invoker(env, s, self, first, argc);
        }
        var types = new Type[GenericArity];
        for (int g = 0; g < GenericArity; g++)
            types[g] = env.TryReadType(s, first + g) ?? throw new LuaBridgeError($"'{Method.Name}' needs {GenericArity} exposed type(s) first");
        var key = new TypeKey(types);
        LuaInvoker? inv;
        // Bindings are shared by every environment, and tests run environments on several threads.
        lock (generic!)
        {
            // Compiling inside the lock makes each type combination compile once. A combination
            // the constraints reject stores nothing, so it throws again on the next call.
            if (!generic.TryGetValue(key, out inv))
            {
                MethodInfo made;
                try { made = ((MethodInfo)Method).MakeGenericMethod(types); }
                catch (ArgumentException e) { throw new LuaBridgeError($"'{Method.Name}' cannot take those types: {e.Message}"); }
                inv = Compile(made);
                generic[key] = inv;
            }
        }
        return inv(env, s, self, first + GenericArity, argc - GenericArity);
    }

    /// <summary>
    /// Builds an expression tree: ref arguments are read into locals first, the other arguments
    /// inside the call itself, then the results are pushed. For bool TryGet(string key, out int
    /// value) the key is Lua argument 0, the bool is pushed first, then value, and the delegate
    /// returns 2.
    /// </summary>
    internal static LuaInvoker Compile(MethodBase m)
    {
        var env = Expression.Parameter(typeof(LuaEnv), "env");
        var s = Expression.Parameter(typeof(Lua), "s");
        var self = Expression.Parameter(typeof(object), "self");
        var first = Expression.Parameter(typeof(int), "first");
        var argc = Expression.Parameter(typeof(int), "argc");
        var locals = new List<ParameterExpression>();
        var body = new List<Expression>();
        var args = new List<Expression>();
        var outs = new List<ParameterExpression>();
        int luaArg = 0;
        foreach (var p in m.GetParameters())
        {
            var pt = p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType;
            if (p.IsOut)
            {
                var o = Expression.Variable(pt, p.Name);
                locals.Add(o);
                args.Add(o);
                outs.Add(o);
                continue;
            }
            Expression read = LuaMarshal.ReadBody(pt, env, s, Expression.Add(first, Expression.Constant(luaArg)), p.Name);
            // The remaining count can be zero or negative: with argc 1 and the params array at
            // position 2 it is -1.
            if (IsParams(p) && pt.IsArray)
                read = Expression.Call(typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.ReadParams))!.MakeGenericMethod(pt.GetElementType()!),
                    env, s, Expression.Add(first, Expression.Constant(luaArg)), Expression.Subtract(argc, Expression.Constant(luaArg)));
            else if (p.IsOptional || p.HasDefaultValue)
                read = Expression.Condition(Expression.LessThan(Expression.Constant(luaArg), argc), read, DefaultOf(p, pt));
            if (p.ParameterType.IsByRef)
            {
                var v = Expression.Variable(pt, p.Name);
                locals.Add(v);
                body.Add(Expression.Assign(v, read));
                args.Add(v);
                outs.Add(v);
            }
            else args.Add(read);
            luaArg++;
        }
        Expression call;
        Type result;
        if (m is ConstructorInfo ci)
        {
            call = Expression.New(ci, args);
            result = ci.DeclaringType!;
        }
        else
        {
            var mi = (MethodInfo)m;
            call = mi.IsStatic ? Expression.Call(mi, args) : Expression.Call(SelfAs(self, mi.DeclaringType!), mi, args);
            result = mi.ReturnType;
        }
        int count = outs.Count;
        if (result == typeof(void)) body.Add(call);
        else
        {
            // The call sits inside the push of its return value, so it has run before the out and
            // ref locals are pushed below.
            body.Add(Push(result, env, s, call));
            count++;
        }
        foreach (var o in outs) body.Add(Push(o.Type, env, s, o));
        body.Add(Expression.Constant(count));
        var lambda = Expression.Lambda<LuaInvoker>(Expression.Block(locals, body), env, s, self, first, argc);
        return lambda.Compile();
    }

    /// <summary>
    /// Unbox gives a reference into the boxed struct, so a setter or mutating method changes that
    /// box; a Convert would work on a copy and lose the change.
    /// </summary>
    internal static Expression SelfAs(ParameterExpression self, Type t)
        => t.IsValueType ? Expression.Unbox(self, t) : Expression.Convert(self, t);

    // Inlined into each compiled accessor, so a call does not go through a delegate per argument.
    internal static Expression Read(Type t, Expression env, Expression s, Expression idx) => LuaMarshal.ReadBody(t, env, s, idx);

    internal static Expression Push(Type t, Expression env, Expression s, Expression value) => LuaMarshal.PushBody(t, env, s, value);

    private static Expression DefaultOf(ParameterInfo p, Type pt)
    {
        object? d = p.HasDefaultValue ? p.DefaultValue : null;
        // Reflection gives null for a struct's default(T), and DBNull or Missing when no value is
        // recorded; these become the type's default.
        if (d == null || d is DBNull || d is Missing) return Expression.Default(pt);
        // Expression.Constant needs a value that matches the parameter's type, while the recorded
        // default may have another one, such as an enum's underlying number.
        if (pt.IsEnum) return Expression.Constant(Enum.ToObject(pt, d), pt);
        if (Nullable.GetUnderlyingType(pt) is { } u) return Expression.Convert(Expression.Constant(Convert.ChangeType(d, u, System.Globalization.CultureInfo.InvariantCulture)), pt);
        return Expression.Constant(d.GetType() == pt ? d : Convert.ChangeType(d, pt, System.Globalization.CultureInfo.InvariantCulture), pt);
    }

    /// <summary>
    /// Compares the arrays by content: default record equality would compare array references, and
    /// Invoke builds a new array per call, so lookups would miss. The array must not change once it
    /// is a key.
    /// </summary>
    private readonly record struct TypeKey(Type[] Types)
    {
        public bool Equals(TypeKey other) => Types.AsSpan().SequenceEqual(other.Types);
        public override int GetHashCode()
        {
            var h = new HashCode();
            foreach (var t in Types) h.Add(t);
            return h.ToHashCode();
        }
    }
}
