/*
 * Works out by reflection which members of a type Lua may use and holds an invoker, or the means
 * to compile one, for each. The first read of Members runs Analyse, which passes candidates
 * through Wanted and sorts them into BoundMembers: methods grouped by Lua name, and properties,
 * fields and events as getters and setters. Delegates are compiled later, on the first use of a
 * Lazy or an Overload, so analysis alone compiles nothing. An enum yields only its named values.
 */
using System.Linq.Expressions;
using System.Reflection;
using KeraLua;

namespace LuaBridge;

/// <summary>What scripts may reach of one exposed type; invokers are compiled once per process on first use.</summary>
internal sealed class TypeBinding
{
    private readonly Func<MemberInfo, bool>? filter;
    private readonly Lazy<BoundMembers> members;

    public TypeBinding(Type type, int id, bool exposed, Func<MemberInfo, bool>? filter)
    {
        Type = type;
        Id = id;
        Exposed = exposed;
        this.filter = filter;
        LuaName = LuaBinder.LuaNameOf(type);
        // Concurrent first readers wait for one analysis, and an exception from it is kept and
        // thrown again on later reads. A type that is not exposed skips Analyse and gets the
        // shared empty set.
        members = new Lazy<BoundMembers>(() => exposed ? Analyse() : BoundMembers.Empty, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Type Type { get; }
    public Func<MemberInfo, bool>? Filter => filter;
    public int Id { get; }
    public bool Exposed { get; }
    public string LuaName { get; internal set; }
    public BoundMembers Members => members.Value;

    /// <summary>Compiles every member now (a check that the whole type binds; normal use compiles on first call).</summary>
    internal int CompileAll()
    {
        var m = Members;
        int n = 0;
        // OfType drops a null Constructor. Generic methods are left out because they need concrete
        // type arguments to compile.
        foreach (var g in m.Methods.Values.Concat(m.StaticMethods.Values).Append(m.Constructor).OfType<MethodGroup>())
            foreach (var o in g.Overloads.Where(o => o.GenericArity == 0))
            {
                Overload.Compile(o.Method);
                n++;
            }
        foreach (var a in m.Getters.Values.Concat(m.Setters.Values).Concat(m.StaticGetters.Values).Concat(m.StaticSetters.Values))
        {
            _ = a.Value;
            n++;
        }
        return n + m.EnumValues.Count;
    }

    private bool Wanted(MemberInfo m) => MemberRules.Allowed(m) && (filter == null || filter(m));

    private BoundMembers Analyse()
    {
        var b = new BoundMembers();
        const BindingFlags inst = BindingFlags.Public | BindingFlags.Instance;
        const BindingFlags stat = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        if (Type.IsEnum)
        {
            foreach (var f in Type.GetFields(stat))
                b.EnumValues.Add((f.Name, Convert.ToInt64(f.GetRawConstantValue(), System.Globalization.CultureInfo.InvariantCulture)));
            return b;
        }
        // Property accessors, event accessors and operators have special names and stay out; the
        // indexer accessors are let in because the Lua metatable serves o[i] through get_Item and
        // set_Item.
        foreach (var g in Type.GetMethods(inst).Where(m => (!m.IsSpecialName || m.Name is "get_Item" or "set_Item") && Wanted(m)).GroupBy(LuaMethodName))
            b.Methods[g.Key] = Group(g.Key, g, false);
        foreach (var g in Type.GetMethods(stat).Where(m => !m.IsSpecialName && Wanted(m)).GroupBy(LuaMethodName))
            b.StaticMethods[g.Key] = Group(g.Key, g, true);
        var ctors = Type.GetConstructors(inst).Where(Wanted).ToArray();
        // A struct with no listed constructor still gets a group, with no overloads in it, since
        // CtorGroup also sets DefaultStruct.
        if (ctors.Length > 0 || (Type.IsValueType && !Type.IsAbstract)) b.Constructor = CtorGroup(ctors);
        foreach (var p in Type.GetProperties(inst | stat).Where(p => p.GetIndexParameters().Length == 0 && Wanted(p)))
        {
            // TryAdd keeps the first entry when reflection lists a name twice, as with a property
            // hidden by a redeclared one of another type.
            if (p.GetMethod is { IsPublic: true } get) (get.IsStatic ? b.StaticGetters : b.Getters).TryAdd(p.Name, new Lazy<LuaInvoker>(() => Overload.Compile(get)));
            if (p.SetMethod is { IsPublic: true } set && !MemberRules.IsHandle(p.PropertyType)) (set.IsStatic ? b.StaticSetters : b.Setters).TryAdd(p.Name, new Lazy<LuaInvoker>(() => Overload.Compile(set)));
        }
        foreach (var f in Type.GetFields(inst | stat).Where(Wanted))
        {
            (f.IsStatic ? b.StaticGetters : b.Getters).TryAdd(f.Name, new Lazy<LuaInvoker>(() => FieldGetter(f)));
            // Constants, readonly fields and native handles get a getter only.
            if (!f.IsInitOnly && !f.IsLiteral && !MemberRules.IsHandle(f.FieldType)) (f.IsStatic ? b.StaticSetters : b.Setters).TryAdd(f.Name, new Lazy<LuaInvoker>(() => FieldSetter(f)));
        }
        foreach (var e in Type.GetEvents(inst | stat).Where(Wanted))
        {
            var ev = e;
            LuaInvoker get = (env, s, self, _, _) =>
            {
                env.PushObject(s, new LuaEvent(self, ev));
                return 1;
            };
            (ev.AddMethod!.IsStatic ? b.StaticGetters : b.Getters).TryAdd(ev.Name, new Lazy<LuaInvoker>(() => get));
        }
        return b;
    }

    /// <summary>
    /// Grouping uses this name, so methods given the same LuaName become overloads of each other
    /// even when their .NET names differ.
    /// </summary>
    private static string LuaMethodName(MethodInfo m) => m.GetCustomAttribute<LuaNameAttribute>()?.Name ?? m.Name;

    /// <summary>
    /// The order set here decides ties, since Resolve keeps the first overload of the lowest cost:
    /// fewer arguments first, then fewer object parameters, then fewer that IsFloat accepts. The
    /// signature key for Add(int, string) is System.Int32,System.String/0; of methods sharing a
    /// key, the one declared deepest stays.
    /// </summary>
    private static MethodGroup Group(string name, IEnumerable<MethodInfo> methods, bool isStatic)
    {
        // A method redeclared lower in the hierarchy hides the base one with the same signature.
        var chosen = methods
            .GroupBy(m => string.Join(",", m.GetParameters().Select(p => p.ParameterType.FullName ?? p.ParameterType.Name)) + "/" + m.GetGenericArguments().Length)
            .Select(g => g.OrderByDescending(m => Depth(m.DeclaringType!)).First())
            .Select(m => new Overload(m))
            .OrderBy(o => o.Max + o.GenericArity)
            .ThenBy(o => o.ArgTypes.Count(a => a == typeof(object)))
            .ThenBy(o => o.ArgTypes.Count(LuaMarshal.IsFloat))
            .ToArray();
        return new MethodGroup(name, chosen, isStatic);
    }

    private MethodGroup CtorGroup(ConstructorInfo[] ctors)
    {
        var overloads = ctors.Select(c => new Overload(c)).OrderBy(o => o.Max).ThenBy(o => o.ArgTypes.Count(LuaMarshal.IsFloat)).ToList();
        // The group keeps the LuaName of this moment; setting LuaName later does not rename it.
        var group = new MethodGroup(LuaName, [.. overloads], true);
        // DefaultStruct stays null until Members has been read, because only this path sets it.
        // Each call pushes a newly boxed value.
        if (Type.IsValueType) DefaultStruct = (env, s, _, _, _) =>
        {
            env.PushObject(s, Activator.CreateInstance(Type));
            return 1;
        };
        return group;
    }

    /// <summary>The parameterless constructor of a value type, which reflection does not list.</summary>
    public LuaInvoker? DefaultStruct { get; private set; }

    /// <summary>
    /// Counts the chain up to object: object is 1, a class directly below it 2.
    /// </summary>
    private static int Depth(Type t)
    {
        int d = 0;
        for (var x = t; x != null; x = x.BaseType) d++;
        return d;
    }

    private static LuaInvoker FieldGetter(FieldInfo f)
    {
        var env = Expression.Parameter(typeof(LuaEnv), "env");
        var s = Expression.Parameter(typeof(Lua), "s");
        var self = Expression.Parameter(typeof(object), "self");
        var first = Expression.Parameter(typeof(int), "first");
        var argc = Expression.Parameter(typeof(int), "argc");
        // A const has no storage to load at run time, so its value is built into the delegate.
        Expression value = f.IsLiteral
            ? Expression.Constant(f.GetValue(null), f.FieldType)
            : Expression.Field(f.IsStatic ? null : Overload.SelfAs(self, f.DeclaringType!), f);
        var body = Expression.Block(Overload.Push(f.FieldType, env, s, value), Expression.Constant(1));
        return Expression.Lambda<LuaInvoker>(body, env, s, self, first, argc).Compile();
    }

    /// <summary>
    /// Reads the new value at stack index first and returns 0, as nothing is pushed.
    /// </summary>
    private static LuaInvoker FieldSetter(FieldInfo f)
    {
        var env = Expression.Parameter(typeof(LuaEnv), "env");
        var s = Expression.Parameter(typeof(Lua), "s");
        var self = Expression.Parameter(typeof(object), "self");
        var first = Expression.Parameter(typeof(int), "first");
        var argc = Expression.Parameter(typeof(int), "argc");
        var target = Expression.Field(f.IsStatic ? null : Overload.SelfAs(self, f.DeclaringType!), f);
        var body = Expression.Block(Expression.Assign(target, LuaMarshal.ReadBody(f.FieldType, env, s, first, f.Name)), Expression.Constant(0));
        return Expression.Lambda<LuaInvoker>(body, env, s, self, first, argc).Compile();
    }
}

/// <summary>The analysed members of one type.</summary>
internal sealed class BoundMembers
{
    /// <summary>
    /// Shared by the types that are not exposed, so nothing may be added to it.
    /// </summary>
    public static readonly BoundMembers Empty = new();
    public Dictionary<string, MethodGroup> Methods { get; } = [];
    public Dictionary<string, MethodGroup> StaticMethods { get; } = [];
    public Dictionary<string, Lazy<LuaInvoker>> Getters { get; } = [];
    public Dictionary<string, Lazy<LuaInvoker>> Setters { get; } = [];
    public Dictionary<string, Lazy<LuaInvoker>> StaticGetters { get; } = [];
    public Dictionary<string, Lazy<LuaInvoker>> StaticSetters { get; } = [];
    public MethodGroup? Constructor { get; set; }
    public List<(string Name, long Value)> EnumValues { get; } = [];
}
