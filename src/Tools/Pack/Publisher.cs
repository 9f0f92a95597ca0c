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

    /// <summary>
    /// Publishes; a missing, corrupt or mismatching store raises <see cref="PackException"/>. With a
    /// signing key file (PEM, ECDSA P-256 private key) the list gets its "res_map.txt.sig" beside it.
    /// </summary>
    public static IReadOnlyList<DownloadItem> Publish(string storeRoot, string serverRoot, string version,
        string versionFileName = DefaultVersionFileName, IProgress<string>? progress = null, string? signKeyFile = null)
    {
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
}
