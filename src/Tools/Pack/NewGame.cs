using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pack;

/// <summary>
/// <c>pack new DIR [--name NAME]</c>: writes a minimal game folder that builds with <c>pack build</c>, runs with the
/// client and releases with <c>pack release --content DIR</c>: the launcher, the play scripts, the UI and art, one
/// map drawn in Tiled with a start, the village elder and his quest, and a settings file. It is made of the demo's
/// own pieces, taken into the pack tool when it is built, with the demo's second map and its portal left out.
/// </summary>
public static partial class NewGame
{
    private const string Prefix = "template/";

    /// <summary>The settings file the new game carries (for <c>--settings</c> and <c>pack release --settings</c>).</summary>
    public const string SettingsFileName = "game.json";

    /// <summary>Writes the game into <paramref name="dir"/> (which must be empty or missing); returns the files written.</summary>
    public static List<string> Write(string dir, string name)
    {
        if (Release.ReleaseBuilder.NameProblem(name) is { } bad) throw new PackException(bad);
        dir = Path.GetFullPath(dir);
        if (Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any())
            throw new PackException($"{dir} is not empty; pack new writes into a new folder");
        var assembly = typeof(NewGame).Assembly;
        var written = new List<string>();
        foreach (var resource in assembly.GetManifestResourceNames().Where(r => r.StartsWith(Prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var relative = resource[Prefix.Length..].Replace('\\', '/');
            var bytes = Read(assembly, resource);
            bytes = relative switch
            {
                "Assets/AssetsPackage/Lua/Game/MapData.lua.bytes" => Text(bytes, OneMap),
                "maps/1001.tmx" => Text(bytes, t => PortalNext().Replace(t, "")),
                _ => bytes,
            };
            written.Add(Save(dir, relative, bytes));
        }
        if (written.Count == 0) throw new PackException("this pack tool was built without the game template");
        var slug = name.ToLowerInvariant();
        written.Add(Save(dir, SettingsFileName, JsonSerializer.SerializeToUtf8Bytes(
            new Dictionary<string, string> { ["GameTitle"] = name, ["DataFolderName"] = slug }, new JsonSerializerOptions { WriteIndented = true })));
        written.Add(Save(dir, "README.md", System.Text.Encoding.UTF8.GetBytes($"""
            # {name}

            Made by `pack new`. The walk from here through a map, an NPC, a quest, an update and a release is in the
            runtime's docs/making-a-game.md.

            - `maps/1001.tmx`: the map, drawn in Tiled (ground tiles, marker objects; the classes are in `maps/1001.json`).
            - `Assets/AssetsPackage/Lua`: the scripts (`Game/Quest` holds the elder's lines, `Game/MapData` the map's name).
            - `{SettingsFileName}`: the settings a release carries (add ResourceUrl and ResListPublicKey before shipping).

            """)));
        return written;
    }

    // The template keeps the first map only: the second map's entry and the way to it go.
    private static string OneMap(string text)
    {
        text = text.Replace("next = 1002, ", "", StringComparison.Ordinal);
        return SecondMap().Replace(text, "");
    }

    private static byte[] Text(byte[] bytes, Func<string, string> edit) => System.Text.Encoding.UTF8.GetBytes(edit(System.Text.Encoding.UTF8.GetString(bytes)));

    private static byte[] Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static string Save(string dir, string relative, byte[] bytes)
    {
        var file = Path.Combine(dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    [GeneratedRegex(@"  <object id=""\d+"" name=""[^""]*"" class=""portal_next""[^>]*>\s*<point/>\s*</object>\n")]
    private static partial Regex PortalNext();

    [GeneratedRegex(@"    -- backdrop:[^\n]*\n    \[1002\][^\n]*\n")]
    private static partial Regex SecondMap();
}
