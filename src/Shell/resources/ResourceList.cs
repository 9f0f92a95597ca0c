using System.Globalization;
using System.Text;
using Engine;
using Shell.Core;

namespace AssetBundles;

/// <summary>
/// Reads and writes resource lists ("res_map.txt"): one bundle a line, "name,md5,size[,flag[,delta...]]",
/// each delta as "fromMd5:md5:size" (see <see cref="DeltaSource"/>); readers that predate deltas stop at the flag.
/// Bundle names become file names in the persistent store, so a name that is not a plain file name
/// is refused; a line whose size or flag is not a number, or that repeats a name, is skipped. Each
/// skipped line is logged once, with its line number, and the rest of the list still loads.
/// </summary>
public static class ResourceList
{
    /// <summary>The list's file name in both stores and on the resource server.</summary>
    public const string FileName = "res_map.txt";

    /// <summary>Empties <paramref name="map"/> and fills it from the list text, in line order.</summary>
    public static void Parse(string? text, IDictionary<string, DownloadItem> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var fields = line.Split(',');
            if (fields.Length < 3) continue;
            var error = ParseItem(fields, out var item);
            if (error == null && map.ContainsKey(item!.name)) error = "bundle name listed twice";
            if (error != null)
            {
                Logger.LogError("res_map line {0} skipped ({1}): {2}", i + 1, error, line);
                continue;
            }
            map.Add(item!.name, item);
        }
    }

    private static string? ParseItem(string[] fields, out DownloadItem? item)
    {
        item = null;
        var name = fields[0];
        if (!IsPlainBundleName(name)) return "bundle name is not a plain file name";
        if (IsReservedName(name)) return "bundle name is one of the store's own files";
        if (Encoding.UTF8.GetByteCount(name) > MaxBundleNameBytes) return $"bundle name is longer than {MaxBundleNameBytes} bytes";
        if (!int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) || size < 0)
            return "size is not a non-negative 32-bit number";
        byte flag = 0;
        if (fields.Length > 3 && !byte.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out flag))
            return "flag is not a number from 0 to 255";
        item = new DownloadItem(name, fields[1], size, flag);
        for (var i = 4; i < fields.Length; i++)
        {
            // A delta field that does not read is left out: the bundle itself can still be fetched whole.
            if (ParseDelta(fields[i]) is { } delta) item.deltas.Add(delta);
            else EngineLog.LogWarning($"res_map: delta \"{fields[i]}\" of {name} is not fromMd5:md5:size; ignored");
        }
        return null;
    }

    private static DeltaSource? ParseDelta(string field)
    {
        var parts = field.Split(':');
        if (parts.Length != 3 || !IsHexDigest(parts[0]) || !IsHexDigest(parts[1])) return null;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var size)) return null;
        return new DeltaSource(parts[0].ToLowerInvariant(), parts[1], size);
    }

    // Delta digests become part of a file name on the server, so only the 32 hex digits of an MD5 pass.
    private static bool IsHexDigest(string s) => s.Length == 32 && s.All(char.IsAsciiHexDigit);

    /// <summary>
    /// Longest bundle name in UTF-8 bytes: with the temporary download's decoration it still fits the 255 bytes
    /// that file systems allow a name.
    /// </summary>
    public const int MaxBundleNameBytes = 200;

    // Files the store keeps beside the bundles; a bundle of the same name would overwrite one of them.
    private static readonly string[] ReservedNames =
        [Shell.Boot.BuildUtils.ResVersionFileName, FileName, FileName + ".sig", Shell.Boot.BuildUtils.PackageNameFileName];

    /// <summary>Whether <paramref name="name"/> is one of the store's own files (letter case ignored, as some file systems do).</summary>
    public static bool IsReservedName(string name) => ReservedNames.Contains(name, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Whether a bundle name can safely name a file in the flat persistent store: not empty, no path
    /// separator, not "." or "..", no drive or rooted form, no control characters.
    /// </summary>
    public static bool IsPlainBundleName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == "..") return false;
        foreach (var c in name)
        {
            if (c is '/' or '\\' or ':' || char.IsControl(c)) return false;
        }
        return name.Trim().Length == name.Length && !Path.IsPathRooted(name);
    }

    /// <summary>The list text for <paramref name="items"/>, one "name,md5,size,flag" line each.</summary>
    public static string Write(IEnumerable<DownloadItem> items)
    {
        var sb = new StringBuilder();
        foreach (var item in items)
        {
            sb.Append(item.name).Append(',').Append(item.md5).Append(',')
              .Append(item.size.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(item.flag.ToString(CultureInfo.InvariantCulture));
            foreach (var delta in item.deltas) sb.Append(',').Append(delta.ToString());
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
