using System.Text.Json;
using Shell.Core;

namespace Pack.Release;

/// <summary>
/// The settings file a release carries beside its executable: checked with the client's own rules, and
/// refused when it would ship a player build that takes resource lists unchecked or gives away a key.
/// </summary>
public static class ReleaseSettings
{
    /// <summary>The reason <paramref name="json"/> cannot go into a release (a development one if <paramref name="dev"/>), or null.</summary>
    public static string? Problem(string json, bool dev)
    {
        if (json.Contains("PRIVATE KEY", StringComparison.Ordinal))
            return "the settings hold a private key; only the public half (ResListPublicKey) belongs in a release";
        IReadOnlyDictionary<string, string?> values;
        try { values = ShellSettings.CheckJson(json); }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return "the settings cannot be used: " + e.Message;
        }
        if (dev) return null;
        if (string.IsNullOrWhiteSpace(values.GetValueOrDefault(nameof(ShellSettings.ResListPublicKey))))
            return "the settings lack ResListPublicKey, so the release would take resource lists unchecked; add the public key (pack keygen), or pass --dev for a development build";
        if (string.IsNullOrWhiteSpace(values.GetValueOrDefault(nameof(ShellSettings.ResourceUrl))))
            return "the settings lack ResourceUrl, the production resource address; add it, or pass --dev for a development build";
        return null;
    }

    /// <summary>The game's folder name in checked settings (also the archives' top folder), or the default.</summary>
    public static string FolderName(string json) =>
        ShellSettings.CheckJson(json).GetValueOrDefault(nameof(ShellSettings.DataFolderName)) ?? Engine.RuntimeSettings.DefaultDataFolderName;
}
