using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// The component types that scene-object templates may create, by the type name a template uses.
/// Templates arrive in downloaded bundles, so only types registered here can be instantiated and only
/// their own public fields and properties can be set.
/// </summary>
public static class TemplateComponentRegistry
{
    private static readonly Dictionary<string, Type> s_types = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    /// <summary>Allows <typeparamref name="T"/> under its class name, or under <paramref name="typeName"/>.</summary>
    public static void Register<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] T>(string? typeName = null)
        where T : Component, new()
        => Register(typeName ?? typeof(T).Name, typeof(T));

    /// <summary>Allows a component type under a name; the same name may not name two types.</summary>
    public static void Register(string typeName, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform) || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type} is not a concrete component type with a public parameterless constructor", nameof(type));
        lock (s_lock)
        {
            if (s_types.TryGetValue(typeName, out var existing) && existing != type)
                throw new ArgumentException($"template type name {typeName} already names {existing}", nameof(typeName));
            s_types[typeName] = type;
        }
    }

    /// <summary>The registered type for a template type name.</summary>
    public static bool TryGet(string typeName, [NotNullWhen(true)] out Type? type)
    {
        lock (s_lock) return s_types.TryGetValue(typeName, out type);
    }
}
