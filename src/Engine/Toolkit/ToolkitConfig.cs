namespace Engine.Toolkit;

/// <summary>Process-wide settings of the UI toolkit: loader class, error sign and fonts.</summary>
public static class ToolkitConfig
{
    private static readonly Dictionary<string, Font> s_fonts = new(StringComparer.Ordinal);
    private static Type s_loaderType = typeof(ToolkitLoader);

    /// <summary>Address of the image a loader shows when its content cannot be found.</summary>
    public static string? loaderErrorSign { get; set; }

    /// <summary>The class of every loader the toolkit builds.</summary>
    public static Type loaderType => s_loaderType;

    /// <summary>Makes <typeparamref name="T"/> the class of every loader the toolkit builds.</summary>
    public static void SetLoaderExtension<T>() where T : ToolkitLoader, new() => s_loaderType = typeof(T);

    public static void SetLoaderExtension(Type t)
    {
        if (!typeof(ToolkitLoader).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{t.Name} is not a toolkit loader with a parameterless constructor.", nameof(t));
        s_loaderType = t;
    }

    /// <summary>Builds a loader of the configured class.</summary>
    public static ToolkitLoader CreateLoader() => (ToolkitLoader)Activator.CreateInstance(s_loaderType)!;

    /// <summary>Registers a font under a family name.</summary>
    public static void RegisterFont(Font font, string family)
    {
        ArgumentNullException.ThrowIfNull(font);
        s_fonts[family] = font;
    }

    public static Font? GetFont(string family) => s_fonts.GetValueOrDefault(family);

    public static IReadOnlyCollection<string> fontFamilies => s_fonts.Keys;

    internal static void Reset()
    {
        s_fonts.Clear();
        s_loaderType = typeof(ToolkitLoader);
        loaderErrorSign = null;
        ToolkitPackage.Reset();
        ToolkitRoot.Reset();
    }
}
