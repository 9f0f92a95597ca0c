using System.Reflection;

namespace LuaBridge;

/// <summary>
/// Exposes a type to scripts from the subsystem that owns it: one line in a <c>LuaTypes.cs</c> of its folder,
/// <c>[assembly: LuaExpose(typeof(MapManager))]</c>, optionally narrowed with <see cref="Hide"/> or <see cref="Only"/>.
/// Generic definitions (<c>typeof(List&lt;&gt;)</c>) expose every closed form with safe type arguments.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaExposeAttribute(Type type) : Attribute
{
    /// <summary>The exposed type.</summary>
    public Type Type { get; } = type;

    /// <summary>Member names scripts may not reach (all overloads of a method name).</summary>
    public string[]? Hide { get; set; }

    /// <summary>When set, the only member names scripts reach besides the constructors (hide those with <c>".ctor"</c>).</summary>
    public string[]? Only { get; set; }

    /// <summary>Registers the type with the binder.</summary>
    public void Apply()
    {
        Func<MemberInfo, bool>? filter = null;
        if (Only != null)
        {
            var only = new HashSet<string>(Only, StringComparer.Ordinal);
            filter = m => m is ConstructorInfo || only.Contains(m.Name);
        }
        if (Hide != null)
        {
            var hide = new HashSet<string>(Hide, StringComparer.Ordinal);
            var inner = filter;
            filter = m => !hide.Contains(m.Name) && (inner == null || inner(m));
        }
        if (Type.IsGenericTypeDefinition) LuaBinder.ExposeGeneric(Type, filter);
        else LuaBinder.Expose(Type, filter);
    }

    private static readonly HashSet<Assembly> applied = [];

    /// <summary>Applies every registration declared on an assembly (once; later calls for it do nothing).</summary>
    public static void ApplyAll(Assembly assembly)
    {
        lock (applied)
        {
            if (!applied.Add(assembly)) return;
            foreach (var a in assembly.GetCustomAttributes<LuaExposeAttribute>()) a.Apply();
        }
    }
}
