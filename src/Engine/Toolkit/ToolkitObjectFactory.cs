namespace Engine.Toolkit;

/// <summary>Builds the toolkit's elements, so that a game can substitute its own loader class.</summary>
public static class ToolkitObjectFactory
{
    private static Func<ToolkitLoader>? loaderCreator;

    /// <summary>The loader class every new loader is made of; <see cref="ToolkitLoader"/> unless replaced.</summary>
    public static Type loaderType { get; private set; } = typeof(ToolkitLoader);

    /// <summary>Makes <typeparamref name="T"/> the loader class.</summary>
    public static void SetLoaderExtension<T>() where T : ToolkitLoader, new()
    {
        loaderType = typeof(T);
        loaderCreator = () => new T();
    }

    /// <summary>A new loader of the configured class.</summary>
    public static ToolkitLoader NewLoader() => loaderCreator?.Invoke() ?? new ToolkitLoader();

    static ToolkitObjectFactory() => EngineRuntime.Disposing += _ => Reset();

    internal static void Reset()
    {
        loaderType = typeof(ToolkitLoader);
        loaderCreator = null;
    }
}
