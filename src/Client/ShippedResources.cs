using Engine;

namespace Client;

/// <summary>The resources that ship with the executable itself: the UI toolkit's two font families.</summary>
public static class ShippedResources
{
    public static string FontsDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Registers the fonts by the names the launch asks for; each is read on first use.</summary>
    public static void Register()
    {
        // One face covers both: it holds the Traditional and Simplified Chinese of the game's texts.
        var cjk = Path.Combine(FontsDirectory, "DroidSansFallbackFull.ttf");
        Resources.Register("simhei", () => File.Exists(cjk) ? new Font(File.ReadAllBytes(cjk), "simhei") : null);
        Resources.Register("SOURCEHANSERIFCN-BOLD", () => File.Exists(cjk) ? new Font(File.ReadAllBytes(cjk), "SOURCEHANSERIFCN-BOLD") : null);
    }
}
