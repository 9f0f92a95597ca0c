using System.Collections.Concurrent;
using System.Reflection;

namespace LuaBridge;

/// <summary>
/// The registry of native types that scripts may reach. Scripts name an exposed type by its full name
/// under the global table <c>CS</c>, e.g. <c>CS.Engine.SceneObject("Hero")</c>, or by the name that
/// <see cref="MapNamespace"/> gives its namespace (<c>CS.Logger</c> for a type the scripts know unqualified).
/// </summary>
public static class LuaBinder
{
    private static readonly ConcurrentDictionary<Type, TypeBinding> exposed = new();
    private static readonly ConcurrentDictionary<string, TypeBinding> byName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte> namespaces = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, TypeBinding> resolved = new();
    private static readonly List<TypeBinding> byId = [];
    private static readonly Lock idLock = new();
    private static readonly ConcurrentDictionary<(Assembly Assembly, string Namespace), string> scriptNamespaces = new();

    /// <summary>
    /// Scripts see the types of <paramref name="nativeNamespace"/> (that namespace only, not the ones below it) in
    /// <paramref name="assembly"/> under <paramref name="scriptNamespace"/>, "" being the global one. Scripts arrive
    /// written against the names they were given, which need not follow how the native code is folded.
    /// </summary>
    public static void MapNamespace(Assembly assembly, string nativeNamespace, string scriptNamespace)
    {
        if (scriptNamespaces.TryGetValue((assembly, nativeNamespace), out var known))
        {
            if (known != scriptNamespace)
                throw new InvalidOperationException($"{nativeNamespace} is already shown to scripts as '{known}'");
            return;
        }
        scriptNamespaces[(assembly, nativeNamespace)] = scriptNamespace;
        // Types exposed before the map (the bridge's own, when an environment came first) take the new name too.
        foreach (var b in exposed.Values.Where(b => b.Type.Assembly == assembly && b.Type.Namespace == nativeNamespace && byName.ContainsKey(b.LuaName)))
        {
            byName.TryRemove(b.LuaName, out _);
            b.LuaName = LuaNameOf(b.Type);
            byName[b.LuaName] = b;
        }
    }

    /// <summary>Exposes <typeparamref name="T"/> (its public members, optionally narrowed by <paramref name="filter"/>) to every Lua environment.</summary>
    public static void Expose<T>(Func<MemberInfo, bool>? filter = null) => Expose(typeof(T), filter);

    /// <summary>Exposes a type; see <see cref="Expose{T}"/>.</summary>
    public static void Expose(Type type, Func<MemberInfo, bool>? filter = null)
    {
        if (!MemberRules.Exposable(type)) throw new ArgumentException($"{type} cannot be exposed to scripts", nameof(type));
        if (exposed.TryGetValue(type, out var known))
        {
            // A second registration with other member rules would silently lose one of them; the first one
            // wins for a repeat, so a narrowed type can never be widened by a later plain line.
            if (!ReferenceEquals(known.Filter, filter))
                throw new InvalidOperationException($"{LuaNameOf(type)} is exposed twice with different member rules; keep one registration");
            return;
        }
        string name = LuaNameOf(type);
        if (byName.TryGetValue(name, out var other) && other.Type != type)
            throw new InvalidOperationException($"{type.FullName} and {other.Type.FullName} would both be '{name}' to scripts");
        if (namespaces.ContainsKey(name))
            throw new InvalidOperationException($"'{name}' is a namespace to scripts, so {type.FullName} cannot take that name");
        var b = NewBinding(type, true, filter);
        if (!exposed.TryAdd(type, b)) return;
        byName[b.LuaName] = b;
        var parts = b.LuaName.Split('.');
        for (int i = 1; i < parts.Length; i++)
        {
            string ns = string.Join('.', parts, 0, i);
            if (byName.ContainsKey(ns))
                throw new InvalidOperationException($"'{ns}' is an exposed type, so it cannot also be the namespace of {type.FullName}");
            namespaces.TryAdd(ns, 0);
        }
        resolved.Clear();
    }

    private static readonly ConcurrentDictionary<Type, Action<Array, int>> arrayWriteWatchers = new();

    /// <summary>
    /// Calls <paramref name="onWrite"/> after a script writes an element of an array of <paramref name="elementType"/>
    /// (the array and the index), for native state that mirrors such arrays and must follow every change.
    /// </summary>
    public static void WatchArrayWrites(Type elementType, Action<Array, int> onWrite) => arrayWriteWatchers[elementType] = onWrite;

    internal static Action<Array, int>? ArrayWriteWatcher(Type elementType) => arrayWriteWatchers.TryGetValue(elementType, out var w) ? w : null;

    private static readonly ConcurrentDictionary<Type, Func<MemberInfo, bool>?> genericDefinitions = new();

    /// <summary>Exposes every closed form of a generic type (e.g. <c>typeof(List&lt;&gt;)</c>) whose type arguments are safe.</summary>
    public static void ExposeGeneric(Type definition, Func<MemberInfo, bool>? filter = null)
    {
        if (!definition.IsGenericTypeDefinition) throw new ArgumentException("not a generic type definition", nameof(definition));
        genericDefinitions.TryAdd(definition, filter);
        resolved.Clear();
    }

    internal static IReadOnlyCollection<TypeBinding> ExposedBindings => [.. exposed.Values];

    public static bool IsExposed(Type type) => exposed.ContainsKey(type);

    /// <summary>Whether every closed form of this generic definition is exposed (<see cref="ExposeGeneric"/>).</summary>
    public static bool IsGenericExposed(Type definition) => genericDefinitions.ContainsKey(definition);

    /// <summary>The exposed type with this full name, or null.</summary>
    public static Type? FindType(string luaName) => byName.TryGetValue(luaName, out var b) ? b.Type : null;

    internal static TypeBinding? ByName(string luaName) => byName.TryGetValue(luaName, out var b) ? b : null;

    internal static bool IsNamespace(string path) => namespaces.ContainsKey(path);

    internal static TypeBinding ById(int id)
    {
        lock (idLock) return byId[id];
    }

    internal static TypeBinding? Exposed(Type t)
    {
        if (exposed.TryGetValue(t, out var b)) return b;
        return t.IsConstructedGenericType && genericDefinitions.ContainsKey(t.GetGenericTypeDefinition()) ? BindingFor(t) : null;
    }

    /// <summary>The binding used for an object of run-time type t: its own, else the nearest exposed base or interface, else opaque.</summary>
    internal static TypeBinding BindingFor(Type t)
    {
        if (exposed.TryGetValue(t, out var b)) return b;
        return resolved.GetOrAdd(t, static t =>
        {
            if (t.IsConstructedGenericType && genericDefinitions.TryGetValue(t.GetGenericTypeDefinition(), out var gf)
                && t.GetGenericArguments().All(a => MemberRules.SafeType(a)))
                return exposed.GetOrAdd(t, _ => NewBinding(t, true, gf));
            for (var x = t.BaseType; x != null; x = x.BaseType)
                if (exposed.TryGetValue(x, out var bb)) return bb;
            foreach (var i in t.GetInterfaces())
                if (exposed.TryGetValue(i, out var bi)) return bi;
            return NewBinding(t, false, null);
        });
    }

    private static readonly ConcurrentDictionary<Type, string> scriptNames = new();

    /// <summary>
    /// Scripts see <paramref name="type"/> under <paramref name="scriptName"/> (a full dotted name): a script-facing
    /// form of a native type (narrower checks, the same operations) takes the native type's name. Call it before
    /// exposing the type.
    /// </summary>
    public static void NameForScripts(Type type, string scriptName)
    {
        if (exposed.ContainsKey(type)) throw new InvalidOperationException($"{type.FullName} is already exposed; name it first");
        scriptNames[type] = scriptName;
    }

    /// <summary>The name scripts use for a type (after <c>CS.</c>): its full name, or its mapped namespace and name.</summary>
    public static string LuaNameOf(Type t)
    {
        if (scriptNames.TryGetValue(t, out var named)) return named;
        string full = (t.FullName ?? t.Name).Replace('+', '.');
        string? ns = t.Namespace;
        if (string.IsNullOrEmpty(ns) || !scriptNamespaces.TryGetValue((t.Assembly, ns), out var mapped)) return full;
        string rest = full[(ns.Length + 1)..];
        return mapped.Length == 0 ? rest : mapped + "." + rest;
    }

    private static TypeBinding NewBinding(Type t, bool isExposed, Func<MemberInfo, bool>? filter)
    {
        lock (idLock)
        {
            var b = new TypeBinding(t, byId.Count, isExposed, filter);
            byId.Add(b);
            return b;
        }
    }
}
