namespace Engine.Toolkit;

/// <summary>The toolkit's root: every window and view the scripts open hangs below it.</summary>
public sealed class ToolkitRoot : ToolkitComponent
{
    private static ToolkitRoot? s_inst;

    /// <summary>The one root, made on first use.</summary>
    public static ToolkitRoot inst => s_inst ??= new ToolkitRoot { name = "Root" };

    internal static void Reset() => s_inst = null;
}
