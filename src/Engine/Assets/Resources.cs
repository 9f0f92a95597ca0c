namespace Engine;

/// <summary>
/// The built-in resource store: objects that ship with the application itself rather than in a bundle
/// (fonts, a few images). The host registers them by name at start; code loads them by that name.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, EngineObject> s_objects = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<EngineObject?>> s_factories = new(StringComparer.Ordinal);

    static Resources() => EngineRuntime.Disposing += _ => Clear();

    /// <summary>Registers (or replaces) an object under a name.</summary>
    public static void Register(string name, EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        s_factories.Remove(name);
        s_objects[name] = obj;
    }

    /// <summary>Registers an object made on its first load, so large files are read only when used.</summary>
    public static void Register(string name, Func<EngineObject?> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        s_objects.Remove(name);
        s_factories[name] = factory;
    }

    /// <summary>The object registered under the name when it is a live <typeparamref name="T"/>, or null.</summary>
    public static T? Load<T>(string name) where T : EngineObject
    {
        if (!s_objects.TryGetValue(name, out var obj) && s_factories.Remove(name, out var make))
        {
            try { obj = make(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.LogError($"Resource '{name}' could not be loaded: {e.Message}");
            }
            if (obj is not null) s_objects[name] = obj;
        }
        return obj is T t && EngineObject.IsAlive(t) ? t : null;
    }

    public static void Clear()
    {
        s_objects.Clear();
        s_factories.Clear();
    }
}
