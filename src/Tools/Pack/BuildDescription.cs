using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pack;

/// <summary>
/// The build description ("build.json" beside the content's Assets folder): the package name, the
/// resource version, and which package folders or files become bundles.
/// <code>
/// { "packageName": "Test", "version": "1.0.0",
///   "bundles": [ { "path": "Lua" }, { "path": "Sounds", "background": true, "dependencies": ["Textures"] } ] }
/// </code>
/// A file belongs to the bundle of the deepest listed path that contains it.
/// </summary>
public sealed partial class BuildDescription
{
    /// <summary>One bundle root.</summary>
    /// <param name="Path">Package path of a folder or file, "/"-separated, relative to Assets/AssetsPackage.</param>
    /// <param name="Background">Whether the bundle belongs to the background download set (flag 1).</param>
    /// <param name="Dependencies">Other bundles it needs, by bundle root path or bundle name.</param>
    public sealed record BundleRoot(string Path, bool Background, IReadOnlyList<string> Dependencies);

    public string PackageName { get; private init; } = "Test";
    public string Version { get; private init; } = "1.0.0";
    public IReadOnlyList<BundleRoot> Bundles { get; private init; } = [];

    [GeneratedRegex(@"^\d+\.\d+\.\d+$")]
    private static partial Regex VersionPattern();

    /// <summary>Whether a version text is plain major.minor.patch digits.</summary>
    public static bool IsVersion(string? text) => text != null && VersionPattern().IsMatch(text);

    /// <summary>Reads and checks a description file; every fault raises <see cref="PackException"/>.</summary>
    public static BuildDescription Load(string file)
    {
        if (!File.Exists(file)) throw new PackException($"build description not found: {file}");
        try
        {
            return Parse(File.ReadAllText(file), file);
        }
        catch (JsonException e)
        {
            throw new PackException($"{file}: not valid JSON ({e.Message})");
        }
    }

    /// <summary>Parses a description text; <paramref name="source"/> names it in error messages.</summary>
    public static BuildDescription Parse(string json, string source = "build description")
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new PackException($"{source}: must be a JSON object");
        var package = Text(root, "packageName", source) ?? "Test";
        if (!AssetBundles.ResourceList.IsPlainBundleName(package) || package.EndsWith(".assetbundle", StringComparison.Ordinal))
            throw new PackException($"{source}: packageName \"{package}\" must be a plain file name without the bundle suffix");
        var version = Text(root, "version", source) ?? "1.0.0";
        if (!IsVersion(version)) throw new PackException($"{source}: version \"{version}\" is not major.minor.patch");
        if (!root.TryGetProperty("bundles", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new PackException($"{source}: needs a \"bundles\" array");

        var bundles = new List<BundleRoot>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            var where = $"{source}: bundles[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw new PackException($"{where} must be an object");
            var path = (Text(e, "path", where) ?? throw new PackException($"{where} needs a \"path\"")).Trim('/');
            if (path.Length == 0 || path.Split('/').Any(p => p is "" or "." or "..") || path.Contains('\\'))
                throw new PackException($"{where}: path \"{path}\" must be a relative package path with \"/\" separators");
            if (!seen.Add(path)) throw new PackException($"{where}: path \"{path}\" is listed twice");
            var background = e.TryGetProperty("background", out var b) && b.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new PackException($"{where}: \"background\" must be true or false"),
            };
            var deps = new List<string>();
            if (e.TryGetProperty("dependencies", out var d))
            {
                if (d.ValueKind != JsonValueKind.Array) throw new PackException($"{where}: \"dependencies\" must be an array of texts");
                foreach (var x in d.EnumerateArray())
                    deps.Add(x.ValueKind == JsonValueKind.String ? x.GetString()! : throw new PackException($"{where}: \"dependencies\" must be an array of texts"));
            }
            bundles.Add(new BundleRoot(path, background, deps));
        }
        return new BuildDescription { PackageName = package, Version = version, Bundles = bundles };
    }

    private static string? Text(JsonElement e, string name, string where)
    {
        if (!e.TryGetProperty(name, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new PackException($"{where}: \"{name}\" must be a text");
    }
}
