using System.IO.Compression;
using System.Text;
using AssetBundles;
using Shell.Core;

namespace Shell.Boot;

/// <summary>Shipping steps for resources: bundle scrambling, gzip+Base64 text packing, folder copies.</summary>
public static class PackTool
{
    /// <summary>First key of the bundle scrambling, fixed on first use from <see cref="ShellSettings.ScrambleKey1"/>.</summary>
    public static readonly char[] xxxx = ShellSettings.ScrambleKey1.ToCharArray();

    /// <summary>Scrambles the array in place and returns it; a second call restores it.</summary>
    public static byte[] SimpleEncrypt(byte[] bytes) => BundleScrambler.Apply(bytes, xxxx, Define.oooo);

    /// <summary>Scrambles every "*.assetbundle" file under <paramref name="path"/>, sub-folders included.</summary>
    public static void EncryptAllFiles(string path)
    {
        foreach (var file in Directory.GetFiles(path, "*" + AssetBundleConfig.AssetBundleSuffix, SearchOption.AllDirectories))
        {
            // The search pattern also matches longer extensions (".assetbundle2"); skip those.
            if (!file.EndsWith(AssetBundleConfig.AssetBundleSuffix, StringComparison.Ordinal)) continue;
            File.WriteAllBytes(file, SimpleEncrypt(File.ReadAllBytes(file)));
        }
    }

    /// <summary>Replaces every file under <paramref name="path"/> by <see cref="CompressString"/> of its text.</summary>
    public static void CompressAllFiles(string path)
    {
        foreach (var file in Directory.GetFiles(path, "*.*", SearchOption.AllDirectories))
            File.WriteAllText(file, CompressString(File.ReadAllText(file, Encoding.UTF8)), Utf8NoMark);
    }

    // Packed files are plain UTF-8 text: no byte-order mark in front of the Base64.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Base64 of the gzip of the text's UTF-8 bytes.</summary>
    public static string CompressString(string str) => Convert.ToBase64String(Compress(Encoding.UTF8.GetBytes(str)));

    /// <summary>The text that <see cref="CompressString"/> packed.</summary>
    public static string DecompressString(string str) => Encoding.UTF8.GetString(Decompress(Convert.FromBase64String(str)));

    /// <summary>The gzip stream of <paramref name="data"/>.</summary>
    public static byte[] Compress(byte[] data)
    {
        try
        {
            using var output = new MemoryStream();
            using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
                gzip.Write(data, 0, data.Length);
            return output.ToArray();
        }
        catch (Exception e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>The bytes packed in the gzip stream <paramref name="data"/>.</summary>
    public static byte[] Decompress(byte[] data)
    {
        try
        {
            using var input = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[4096];
            int n;
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0) output.Write(buffer, 0, n);
            return output.ToArray();
        }
        catch (Exception e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>Recursive copy; true when the source is missing. Errors answer false, never throw.</summary>
    public static bool CopyDirectory(string SourcePath, string DestinationPath, bool overwriteexisting)
        => Copy(SourcePath, DestinationPath, overwriteexisting, static (_, copy) => copy());

    /// <summary>
    /// Recursive copy of what a bundle folder ships: a file is copied once for each of the endings
    /// ".assetbundle", ".mp4", <paramref name="channel"/>, "package_name.bytes", "assetbundls_size.bytes"
    /// that its path has, so an overlap without <paramref name="overwriteexisting"/> fails the copy.
    /// </summary>
    public static bool CopyAssetBundleDirectory(string SourcePath, string DestinationPath, bool overwriteexisting, string channel)
    {
        string[] endings = [AssetBundleConfig.AssetBundleSuffix, ".mp4", channel, BuildUtils.PackageNameFileName, BuildUtils.AssetBundlesSizeFileName];
        return Copy(SourcePath, DestinationPath, overwriteexisting, (file, copy) =>
        {
            foreach (var ending in endings)
                if (file.EndsWith(ending, StringComparison.Ordinal)) copy();
        });
    }

    private static bool Copy(string source, string destination, bool overwrite, Action<string, Action> eachFile)
    {
        try
        {
            source = WithSeparator(source);
            destination = WithSeparator(destination);
            if (!Directory.Exists(source)) return true;
            Directory.CreateDirectory(destination);
            foreach (var file in Directory.GetFiles(source))
            {
                var target = destination + Path.GetFileName(file);
                eachFile(file, () => File.Copy(file, target, overwrite));
            }
            foreach (var dir in Directory.GetDirectories(source))
            {
                if (!Copy(dir, destination + Path.GetFileName(dir), overwrite, eachFile)) return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static string WithSeparator(string path)
        => path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar) ? path : path + Path.DirectorySeparatorChar;
}
