/*
 * Orders two dotted versions part by part as numbers for the launch and the updater, answering
 * false both when the target is not newer and when either version cannot be read, so callers
 * cannot tell these apart.
 */
using System.Globalization;
using Shell.Core;

namespace Shell.Boot;

/// <summary>Launcher file names and the resource version comparison.</summary>
public static class BuildUtils
{
    public const string PackageNameFileName = "package_name.bytes";
    public const string ResVersionFileName = "res_version_kv.bytes";
    public const string AssetBundlesSizeFileName = "assetbundls_size.bytes";

    /// <summary>Whether <paramref name="targetVersion"/> (major.minor.patch) is newer than <paramref name="sourceVersion"/>.</summary>
    public static bool CheckIsNewVersion(string? sourceVersion, string? targetVersion)
    {
        var source = (sourceVersion ?? "").Split('.');
        var target = (targetVersion ?? "").Split('.');
        // Null or empty text splits into a single part and ends here without a log line; parts
        // after the third are ignored.
        if (source.Length < 3 || target.Length < 3) return false;

        var s = new int[3];
        var t = new int[3];
        try
        {
            for (var i = 0; i < 3; i++) s[i] = int.Parse(source[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            for (var i = 0; i < 3; i++) t[i] = int.Parse(target[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture,
                "parse version error. clientversion: {0} serverversion: {1}\n {2}\n{3}",
                sourceVersion, targetVersion, ex.Message, ex.StackTrace));
            return false;
        }

        // The first differing part decides: from 1.9.3 to 1.10.0 the middle parts give 9 < 10, so
        // true, while equal versions reach the last line and give false.
        if (s[0] != t[0]) return s[0] < t[0];
        if (s[1] != t[1]) return s[1] < t[1];
        return s[2] < t[2];
    }
}
