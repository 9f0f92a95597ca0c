using System.Globalization;
using System.Security.Cryptography;

namespace Shell.Boot;

/// <summary>Text rules the updaters share: the persisted download maps, names, digests, size texts.</summary>
internal static class UpdateRecords
{
    /// <summary>Fills <paramref name="map"/> from "name,md5|name,md5"; the first occurrence of a name wins.</summary>
    internal static void ParseVersionMap(string? pref_str, IDictionary<string, string> map)
    {
        if (string.IsNullOrEmpty(pref_str)) return;
        foreach (var piece in pref_str.Split('|'))
        {
            if (piece.Length == 0) continue;
            var parts = piece.Split(',');
            if (parts.Length >= 2 && !map.ContainsKey(parts[0])) map[parts[0]] = parts[1];
        }
    }

    /// <summary>The persisted map after one more finished bundle.</summary>
    internal static string Append(string? pref_str, string name, string md5)
    {
        var entry = name + "," + md5;
        return string.IsNullOrEmpty(pref_str) ? entry : pref_str + "|" + entry;
    }

    /// <summary>
    /// Whether a bundle name from the server list may become a file name in the persistent store:
    /// one plain name, no separators, no parent references, no drive or rooted forms.
    /// </summary>
    internal static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == "..") return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        if (name.IndexOfAny(['/', '\\', ':', '\0']) >= 0) return false;
        if (Path.IsPathRooted(name)) return false;
        foreach (var c in name)
            if (char.IsControl(c)) return false;
        return !AssetBundles.ResourceList.IsReservedName(name)
            && System.Text.Encoding.UTF8.GetByteCount(name) <= AssetBundles.ResourceList.MaxBundleNameBytes;
    }

    /// <summary>Whether the bytes have the MD5 digest written as hexadecimal text (either case).</summary>
    internal static bool Md5Matches(ReadOnlySpan<byte> bytes, string? md5)
    {
        Span<byte> digest = stackalloc byte[16];
        MD5.HashData(bytes, digest);
        return DigestMatches(Convert.ToHexString(digest), md5);
    }

    /// <summary>Whether a computed digest equals the listed one, both hexadecimal text (either case); an empty listed digest never matches.</summary>
    internal static bool DigestMatches(string? computed, string? listed) =>
        !string.IsNullOrEmpty(computed) && !string.IsNullOrEmpty(listed) &&
        string.Equals(computed, listed.Trim(), StringComparison.OrdinalIgnoreCase);

    /// <summary>"1.5M" for sizes of a megabyte and up, "512K" below; the culture's decimal separator.</summary>
    internal static string KBSizeToString(double kbSize) =>
        kbSize >= 1024
            ? (kbSize / 1024).ToString("0.0", CultureInfo.CurrentCulture) + "M"
            : kbSize.ToString("G15", CultureInfo.CurrentCulture) + "K";

    /// <summary>The download status line, e.g. 正在更新資源58%(3.2M/5.6M)     檔數量(4/9).</summary>
    /// <remarks>Built on every frame of a download, so it is formatted in one pass into the final string.</remarks>
    internal static string ProgressLine(string head, string countLabel, float val, float doneKb, double downloadSizeKb, int downloaded, int total) =>
        string.Create(CultureInfo.CurrentCulture, stackalloc char[128],
            $"{head}{Math.Ceiling(val * 100)}%({doneKb / 1024:0.#}M/{downloadSizeKb / 1024:0.#}M)     {countLabel}({downloaded}/{total})");
}
