using System.Security.Cryptography;
using System.Text;
using AssetBundles;
using Engine;
using Shell.Boot;

namespace Pack;

/// <summary>
/// Builds a package store from a content folder: one scrambled archive per bundle root, the asset
/// path mapping bundle, the manifest bundle named after the package, "res_map.txt", the version and
/// package-name files. The output depends only on the inputs, and files whose bytes would not change
/// are left untouched, so an unchanged bundle keeps its bytes, MD5 and timestamp.
/// </summary>
public sealed class ContentBuilder
{
    /// <summary>Package folder inside a content folder.</summary>
    public const string PackageFolder = "Assets/AssetsPackage";

    /// <summary>Name of the manifest object inside the manifest bundle.</summary>
    public const string ManifestAssetName = "AssetBundleManifest";

    /// <summary>Default build description file name inside the content folder.</summary>
    public const string DescriptionFileName = "build.json";

    /// <summary>
    /// Steps that add generated files to the package before bundling (e.g. map attribute files compiled
    /// from map sources). Each receives the content folder and returns (package path, bytes) pairs.
    /// </summary>
    public List<Func<string, IEnumerable<(string PackagePath, byte[] Bytes)>>> Generators { get; } = [];

    /// <summary>A builder with the content steps registered (see <see cref="ContentSteps"/>).</summary>
    public ContentBuilder() => ContentSteps.AddTo(this);

    /// <summary>What one build wrote.</summary>
    /// <param name="Items">The resource list lines, as written.</param>
    /// <param name="Written">Files whose bytes changed (or are new).</param>
    /// <param name="Unchanged">Files left as they were.</param>
    public sealed record Result(IReadOnlyList<DownloadItem> Items, IReadOnlyList<string> Written, IReadOnlyList<string> Unchanged);

    /// <summary>The bundle name that the naming rule gives a package path.</summary>
    public static string BundleNameOf(string packagePath)
        => AssetBundleUtility.AssetBundlePathToAssetBundleName(AssetBundleUtility.PackagePathToAssetsPath(packagePath))!;

    /// <summary>Runs a build. Input faults raise <see cref="PackException"/>; nothing is written then.</summary>
    public Result Build(string contentRoot, BuildDescription description, string outputRoot, IProgress<string>? progress = null)
    {
        var packageRoot = Path.Combine(contentRoot, PackageFolder);
        if (!Directory.Exists(packageRoot)) throw new PackException($"content folder has no {PackageFolder}: {Path.GetFullPath(contentRoot)}");

        var files = CollectFiles(packageRoot, contentRoot);
        var roots = description.Bundles.ToDictionary(b => b.Path, StringComparer.Ordinal);
        foreach (var root in description.Bundles)
        {
            if (!files.ContainsKey(root.Path) && !files.Keys.Any(f => f.StartsWith(root.Path + "/", StringComparison.Ordinal)))
                throw new PackException($"bundle path \"{root.Path}\" names no file or folder under {PackageFolder}");
        }

        // Each file goes to the deepest root that contains it.
        var assetBundle = new Dictionary<string, string>(StringComparer.Ordinal);
        var bundleRoot = new Dictionary<string, BuildDescription.BundleRoot>(StringComparer.Ordinal);
        foreach (var root in description.Bundles)
        {
            var name = BundleNameOf(root.Path);
            if (bundleRoot.TryGetValue(name, out var other))
                throw new PackException($"bundle paths \"{other.Path}\" and \"{root.Path}\" both give the bundle name {name}");
            bundleRoot.Add(name, root);
        }
        var mapping = new AssetsPathMapping();
        if (bundleRoot.ContainsKey(mapping.AssetbundleName))
            throw new PackException($"bundle name {mapping.AssetbundleName} is reserved for the asset path mapping");
        foreach (var path in files.Keys)
        {
            var root = DeepestRoot(path, roots);
            if (root != null) assetBundle.Add(path, BundleNameOf(root.Path));
        }

        var catalog = new BundleCatalog();
        var stored = new SortedDictionary<string, (byte[] Bytes, byte Flag)>(StringComparer.Ordinal);
        var mapText = new StringBuilder();
        var bundleNames = bundleRoot.Keys.OrderBy(n => n, StringComparer.Ordinal).ToList();
        var step = 0;
        foreach (var name in bundleNames)
        {
            progress?.Report($"[{++step}/{bundleNames.Count + 2}] packing {name}");
            var root = bundleRoot[name];
            var writer = new BundleArchiveWriter();
            var deps = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var dep in root.Dependencies)
            {
                var depName = dep.EndsWith(AssetBundleConfig.AssetBundleSuffix, StringComparison.Ordinal) ? dep : BundleNameOf(dep.Trim('/'));
                if (!bundleRoot.ContainsKey(depName)) throw new PackException($"bundle {name} depends on {dep}, which is not a bundle of this build");
                deps.Add(depName);
            }
            foreach (var path in assetBundle.Where(p => p.Value == name).Select(p => p.Key).OrderBy(p => p, StringComparer.Ordinal))
            {
                var content = files[path];
                writer.Add(AssetBundleUtility.PackagePathToAssetsPath(path), AssetEncoder.TypeOf(path),
                    AssetEncoder.Encode(path, content, sibling => files.TryGetValue(sibling, out var b) ? b
                        : throw new PackException($"{path}: refers to {sibling}, which is not in the package")));
                foreach (var referenced in AssetEncoder.ReferencedAssets(path, content))
                {
                    if (!assetBundle.TryGetValue(referenced, out var refBundle))
                        throw new PackException($"{path}: refers to asset {referenced}, which is in no bundle");
                    deps.Add(refBundle);
                }
                mapText.Append(name).Append(',').Append(path).Append('\n');
            }
            deps.Remove(name);
            var archive = writer.ToArray();
            catalog.Add(new BundleCatalog.Bundle(name, Hash128.FromBytes(MD5.HashData(archive)), [.. deps]));
            stored.Add(name, (PackTool.SimpleEncrypt(archive), root.Background ? DownloadItem.BackgroundFlag : (byte)0));
        }

        progress?.Report($"[{++step}/{bundleNames.Count + 2}] packing {mapping.AssetbundleName}");
        var mapArchive = new BundleArchiveWriter().Add(mapping.AssetName, BundleAssetType.Text, Encoding.UTF8.GetBytes(mapText.ToString())).ToArray();
        catalog.Add(new BundleCatalog.Bundle(mapping.AssetbundleName, Hash128.FromBytes(MD5.HashData(mapArchive)), []));
        stored.Add(mapping.AssetbundleName, (PackTool.SimpleEncrypt(mapArchive), 0));

        progress?.Report($"[{++step}/{bundleNames.Count + 2}] packing {description.PackageName}");
        if (stored.ContainsKey(description.PackageName)) throw new PackException($"package name {description.PackageName} clashes with a bundle name");
        stored.Add(description.PackageName, (new BundleArchiveWriter().Add(ManifestAssetName, BundleAssetType.Manifest, catalog.ToJson()).ToArray(), 0));

        var items = stored.Select(s => new DownloadItem(s.Key, Convert.ToHexStringLower(MD5.HashData(s.Value.Bytes)), s.Value.Bytes.Length, s.Value.Flag)).ToList();

        var bundleFolder = Path.Combine(outputRoot, AssetBundleConfig.AssetBundlesFolderName);
        Directory.CreateDirectory(bundleFolder);
        var written = new List<string>();
        var unchanged = new List<string>();
        void Put(string file, byte[] bytes) => (WriteIfChanged(file, bytes) ? written : unchanged).Add(file);
        foreach (var (name, (bytes, _)) in stored) Put(Path.Combine(bundleFolder, name), bytes);
        Put(Path.Combine(bundleFolder, ResourceList.FileName), Encoding.UTF8.GetBytes(ResourceList.Write(items)));
        Put(Path.Combine(bundleFolder, BuildUtils.PackageNameFileName), Encoding.UTF8.GetBytes(description.PackageName));
        Put(Path.Combine(outputRoot, BuildUtils.ResVersionFileName), Encoding.UTF8.GetBytes(description.Version));
        foreach (var stale in Directory.GetFiles(bundleFolder, "*" + AssetBundleConfig.AssetBundleSuffix))
        {
            if (!stored.ContainsKey(Path.GetFileName(stale))) File.Delete(stale);
        }
        progress?.Report($"{items.Count} bundles: {written.Count} files written, {unchanged.Count} unchanged");
        return new Result(items, written, unchanged);
    }

    private SortedDictionary<string, byte[]> CollectFiles(string packageRoot, string contentRoot)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(packageRoot, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(packageRoot, file).Replace('\\', '/');
            if (rel.Split('/').Any(p => p.StartsWith('.')) || rel.EndsWith(".meta", StringComparison.OrdinalIgnoreCase)) continue;
            files.Add(rel, File.ReadAllBytes(file));
        }
        foreach (var generate in Generators)
        {
            foreach (var (path, bytes) in generate(contentRoot))
            {
                if (!files.TryAdd(path, bytes)) throw new PackException($"generated asset {path} clashes with a content file");
            }
        }
        return files;
    }

    private static BuildDescription.BundleRoot? DeepestRoot(string path, Dictionary<string, BuildDescription.BundleRoot> roots)
    {
        if (roots.TryGetValue(path, out var exact)) return exact;
        for (var cut = path.LastIndexOf('/'); cut > 0; cut = path.LastIndexOf('/', cut - 1))
        {
            if (roots.TryGetValue(path[..cut], out var root)) return root;
        }
        return null;
    }

    /// <summary>Writes through a temporary file and a rename, and only when the bytes differ.</summary>
    internal static bool WriteIfChanged(string file, byte[] bytes)
    {
        if (File.Exists(file) && new FileInfo(file).Length == bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        var temp = file + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, file, overwrite: true);
        return true;
    }
}
