namespace Engine.Toolkit;

/// <summary>Font families the toolkit's texts can name, each bound to a font resource.</summary>
public static class ToolkitFonts
{
    private static readonly Dictionary<string, string> families = new(StringComparer.Ordinal);

    /// <summary>Binds <paramref name="familyName"/> to the font resource <paramref name="resourceName"/>; a later call wins.</summary>
    public static void RegisterFont(string resourceName, string familyName)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourceName);
        ArgumentException.ThrowIfNullOrEmpty(familyName);
        families[familyName] = resourceName;
    }

    /// <summary>The font resource of a family, or none when the family is not registered.</summary>
    public static string? GetFontResource(string familyName) => families.GetValueOrDefault(familyName);

    /// <summary>Every registered family, in no particular order.</summary>
    public static IReadOnlyCollection<string> Families => families.Keys;

    static ToolkitFonts() => EngineRuntime.Disposing += _ => Reset();

    internal static void Reset() => families.Clear();
}
