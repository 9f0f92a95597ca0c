namespace Engine.Toolkit;

/// <summary>The top of the toolkit's display tree; one per runtime.</summary>
public sealed class ToolkitRoot : ToolkitContainer
{
    private static ToolkitRoot? instance;

    /// <summary>The root of the current runtime, created on first use.</summary>
    public static ToolkitRoot inst => instance ??= new ToolkitRoot { name = "Root" };

    static ToolkitRoot() => EngineRuntime.Disposing += _ => Reset();

    internal static void Reset() => instance = null;
}
