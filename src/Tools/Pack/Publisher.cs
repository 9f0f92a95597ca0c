using System.Security.Cryptography;
using System.Text;
using AssetBundles;
using Shell.Boot;

namespace Pack;

/// <summary>
/// Lays a built package store out for the resource server: "v{version}/res_map.txt", every listed
/// bundle as "v{version}/{bundle}", and the target-version file at the server root holding the
/// version text that the launcher asks for.
/// </summary>
public static class Publisher
{
    /// <summary>Default name of the target-version file at the server root.</summary>
    public const string DefaultVersionFileName = "version.txt";

    /// <summary>Publishes; a missing, corrupt or mismatching store raises <see cref="PackException"/>.</summary>
    public static IReadOnlyList<DownloadItem> Publish(string storeRoot, string serverRoot, string version,
        string versionFileName = DefaultVersionFileName, IProgress<string>? progress = null)
    {
        if (!BuildDescription.IsVersion(version)) throw new PackException($"version \"{version}\" is not major.minor.patch");
        if (!ResourceList.IsPlainBundleName(versionFileName)) throw new PackException($"version file name \"{versionFileName}\" must be a plain file name");
        var bundleFolder = Path.Combine(storeRoot, AssetBundleConfig.AssetBundlesFolderName);
        var listFile = Path.Combine(bundleFolder, ResourceList.FileName);
        if (!File.Exists(listFile)) throw new PackException($"no package store at {Path.GetFullPath(storeRoot)} (missing {AssetBundleConfig.AssetBundlesFolderName}/{ResourceList.FileName}); run build first");

        var listBytes = File.ReadAllBytes(listFile);
        var map = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(Encoding.UTF8.GetString(listBytes), map);
        var target = Path.Combine(serverRoot, "v" + version);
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
        }
        ContentBuilder.WriteIfChanged(Path.Combine(target, ResourceList.FileName), listBytes);
        ContentBuilder.WriteIfChanged(Path.Combine(serverRoot, versionFileName), Encoding.UTF8.GetBytes(version));
        progress?.Report($"published {map.Count} bundles as v{version} under {Path.GetFullPath(serverRoot)}");
        return [.. map.Values];
    }
}
