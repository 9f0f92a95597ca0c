using System.Security.Cryptography;
using System.Text;
using AssetBundles;
using Shell.Boot;

namespace Pack;

/// <summary>
/// Lays a built package store out for the resource server: "v{version}/res_map.txt", every listed
/// bundle as "v{version}/{bundle}", and the target-version file at the server root holding the
/// version text that the launcher asks for. Bundles that changed since the versions still served get
/// deltas from each of them ("v{version}/delta/{bundle}.{old md5}"), listed on the bundle's line.
/// </summary>
public static class Publisher
{
    /// <summary>Default name of the target-version file at the server root.</summary>
    public const string DefaultVersionFileName = "version.txt";

    /// <summary>How many of the newest earlier versions under the server root get deltas to a new one.</summary>
    public const int DefaultDeltaVersions = 3;

    /// <summary>A delta is kept only at this share of its bundle's size or below; past it the whole bundle is as good.</summary>
    public const double MaxDeltaShare = 0.5;

    /// <summary>
    /// Publishes; a missing, corrupt or mismatching store raises <see cref="PackException"/>. With a
    /// signing key file (PEM, ECDSA P-256 private key) the list gets its "res_map.txt.sig" beside it.
    /// </summary>
    public static IReadOnlyList<DownloadItem> Publish(string storeRoot, string serverRoot, string version,
        string versionFileName = DefaultVersionFileName, IProgress<string>? progress = null, string? signKeyFile = null,
        int deltaVersions = DefaultDeltaVersions)
    {
        if (deltaVersions < 0) throw new PackException($"delta versions must be 0 or more, not {deltaVersions}");
        string? signKey = null;
        if (signKeyFile != null)
        {
            if (!File.Exists(signKeyFile)) throw new PackException($"signing key file {Path.GetFullPath(signKeyFile)} not found");
            signKey = File.ReadAllText(signKeyFile);
        }
        if (!BuildDescription.IsVersion(version)) throw new PackException($"version \"{version}\" is not major.minor.patch");
        if (!ResourceList.IsPlainBundleName(versionFileName)) throw new PackException($"version file name \"{versionFileName}\" must be a plain file name");
        var bundleFolder = Path.Combine(storeRoot, AssetBundleConfig.AssetBundlesFolderName);
        var listFile = Path.Combine(bundleFolder, ResourceList.FileName);
        if (!File.Exists(listFile)) throw new PackException($"no package store at {Path.GetFullPath(storeRoot)} (missing {AssetBundleConfig.AssetBundlesFolderName}/{ResourceList.FileName}); run build first");

        var listBytes = File.ReadAllBytes(listFile);
        var map = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(Encoding.UTF8.GetString(listBytes), map);
        var target = Path.Combine(serverRoot, "v" + version);
        var older = OlderVersions(serverRoot, version, deltaVersions);
        var deltaFiles = new HashSet<string>(StringComparer.Ordinal);
        var step = 0;
        foreach (var item in map.Values)
        {
            progress?.Report($"[{++step}/{map.Count}] {item.name}");
            var source = Path.Combine(bundleFolder, item.name);
            if (!File.Exists(source)) throw new PackException($"the store lists {item.name}, which is missing; rebuild the store");
            var bytes = File.ReadAllBytes(source);
            if (bytes.Length != item.size || Convert.ToHexStringLower(MD5.HashData(bytes)) != item.md5)
                throw new PackException($"{item.name} does not match its {ResourceList.FileName} line (size or MD5); rebuild the store");
            ContentBuilder.WriteIfChanged(Path.Combine(target, item.name), bytes);
            item.deltas.Clear();
            WriteDeltas(item, bytes, older, target, deltaFiles, progress);
        }
        RemoveStaleDeltas(target, deltaFiles);
        // The published list is the store's plus the deltas; the signature covers both.
        if (map.Values.Any(i => i.deltas.Count > 0)) listBytes = Encoding.UTF8.GetBytes(ResourceList.Write(map.Values));
        ContentBuilder.WriteIfChanged(Path.Combine(target, ResourceList.FileName), listBytes);
        var sigPath = Path.Combine(target, ResListSigner.SignatureFileName);
        if (signKey != null)
        {
            byte[] signature;
            try { signature = ResListSigner.Sign(listBytes, version, signKey); }
            catch (Exception e) when (e is ArgumentException or System.Security.Cryptography.CryptographicException)
            {
                throw new PackException($"signing key {Path.GetFullPath(signKeyFile!)} is not an ECDSA P-256 private key in PEM form ({e.Message})");
            }
            ContentBuilder.WriteIfChanged(sigPath, signature);
        }
        else if (File.Exists(sigPath))
        {
            // A signature left from an earlier publish would not match this list.
            File.Delete(sigPath);
        }
        ContentBuilder.WriteIfChanged(Path.Combine(serverRoot, versionFileName), Encoding.UTF8.GetBytes(version));
        progress?.Report($"published {map.Count} bundles as v{version} under {Path.GetFullPath(serverRoot)}");
        return [.. map.Values];
    }

    // The newest published versions below this one, each with its parsed list.
    private static List<(string Folder, Dictionary<string, DownloadItem> Map)> OlderVersions(string serverRoot, string version, int count)
    {
        var found = new List<(Version Number, string Folder)>();
        if (count == 0 || !Directory.Exists(serverRoot)) return [];
        var mine = System.Version.Parse(version);
        foreach (var dir in Directory.GetDirectories(serverRoot, "v*"))
        {
            var text = Path.GetFileName(dir)[1..];
            if (!BuildDescription.IsVersion(text) || !File.Exists(Path.Combine(dir, ResourceList.FileName))) continue;
            var number = System.Version.Parse(text);
            if (number < mine) found.Add((number, dir));
        }
        var result = new List<(string, Dictionary<string, DownloadItem>)>();
        foreach (var (_, folder) in found.OrderByDescending(f => f.Number).Take(count))
        {
            var map = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
            ResourceList.Parse(File.ReadAllText(Path.Combine(folder, ResourceList.FileName)), map);
            result.Add((folder, map));
        }
        return result;
    }

    private static void WriteDeltas(DownloadItem item, byte[] bytes, List<(string Folder, Dictionary<string, DownloadItem> Map)> older,
        string target, HashSet<string> written, IProgress<string>? progress)
    {
        foreach (var (folder, map) in older)
        {
            if (!map.TryGetValue(item.name, out var old) || old.md5 == item.md5) continue;
            var fromMd5 = old.md5.ToLowerInvariant();
            if (item.deltas.Any(d => d.fromMd5 == fromMd5)) continue;
            var oldPath = Path.Combine(folder, item.name);
            if (!File.Exists(oldPath)) continue;
            var oldBytes = File.ReadAllBytes(oldPath);
            // A served file that no longer matches its own list is no base to build on.
            if (Convert.ToHexStringLower(MD5.HashData(oldBytes)) != fromMd5) continue;
            var relative = BundleDelta.RelativePath(item.name, fromMd5);
            var path = Path.Combine(target, relative);
            var delta = File.Exists(path) ? File.ReadAllBytes(path) : null;
            // A delta published before for the same pair is reused when it still rebuilds these bytes.
            if (delta == null || !Rebuilds(oldBytes, delta, bytes)) delta = DeltaWriter.Create(oldBytes, bytes);
            if (delta.Length > bytes.Length * MaxDeltaShare) continue;
            ContentBuilder.WriteIfChanged(path, delta);
            written.Add(Path.GetFullPath(path));
            item.deltas.Add(new DeltaSource(fromMd5, Convert.ToHexStringLower(MD5.HashData(delta)), delta.Length));
            progress?.Report($"    delta from {Path.GetFileName(folder)}: {delta.Length} of {bytes.Length} bytes");
        }
    }

    private static bool Rebuilds(byte[] from, byte[] delta, byte[] to)
    {
        try { return BundleDelta.Apply(from, delta, to.Length).AsSpan().SequenceEqual(to); }
        catch (InvalidDataException) { return false; }
    }

    private static void RemoveStaleDeltas(string target, HashSet<string> keep)
    {
        var folder = Path.Combine(target, BundleDelta.FolderName);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder))
            if (!keep.Contains(Path.GetFullPath(file))) File.Delete(file);
    }
}
