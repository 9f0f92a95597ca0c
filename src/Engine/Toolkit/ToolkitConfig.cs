namespace Engine.Toolkit;

/// <summary>Toolkit-wide settings.</summary>
public static class ToolkitConfig
{
    /// <summary>Toolkit URL of the image a loader shows when its content cannot be found, or none.</summary>
    public static string? loaderErrorSign { get; set; }

    static ToolkitConfig() => EngineRuntime.Disposing += _ => Reset();

    internal static void Reset() => loaderErrorSign = null;
}
