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
        // Decoded strings, not the raw text: a JSON escape ("PRIVATE\u0020KEY") must not hide a key.
        if (json.Contains("PRIVATE KEY", StringComparison.Ordinal))
            return PrivateKeyProblem("the settings");
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (PrivateKeyIn(doc.RootElement) is { } where) return PrivateKeyProblem(where);
        }
        catch (JsonException e)
        {
            return "the settings cannot be used: " + e.Message;
        }
        IReadOnlyDictionary<string, string?> values;
        try { values = ShellSettings.CheckJson(json); }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return "the settings cannot be used: " + e.Message;
        }
        if (ShellSettings.UnknownNames(json) is { Count: > 0 } unknown)
            return string.Join("; ", unknown.Select(u => $"{u.Name} is no setting (did you mean {u.Nearest}?)"));
        if (dev) return null;
        if (string.IsNullOrWhiteSpace(values.GetValueOrDefault(nameof(ShellSettings.ResListPublicKey))))
            return "the settings lack ResListPublicKey, so the release would take resource lists unchecked; add the public key (pack keygen), or pass --dev for a development build";
        if (string.IsNullOrWhiteSpace(values.GetValueOrDefault(nameof(ShellSettings.ResourceUrl))))
            return "the settings lack ResourceUrl, the production resource address; add it, or pass --dev for a development build";
        return null;
    }

    private static string PrivateKeyProblem(string where) =>
        $"{where} hold{(where == "the settings" ? "" : "s")} a private key; only the public half (ResListPublicKey) belongs in a release";

    // The first name or value (at any depth) that holds private key material, or null.
    private static string? PrivateKeyIn(JsonElement e, string path = "")
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (PrivateKeyText.Holds(p.Name)) return "a setting name";
                    if (PrivateKeyIn(p.Value, p.Name) is { } found) return found;
                }
                return null;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (PrivateKeyIn(item, path) is { } found) return found;
                return null;
            case JsonValueKind.String:
                return PrivateKeyText.Holds(e.GetString()!) ? (path.Length > 0 ? path : "the settings") : null;
            default:
                return null;
        }
    }

    /// <summary>The game's folder name in checked settings (also the archives' top folder), or the default.</summary>
    public static string FolderName(string json) =>
        ShellSettings.CheckJson(json).GetValueOrDefault(nameof(ShellSettings.DataFolderName)) ?? Engine.RuntimeSettings.DefaultDataFolderName;
}
