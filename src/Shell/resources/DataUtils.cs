/*
 * Converts between strings and UTF-8 bytes, copies byte ranges and splits query strings into
 * dictionaries.
 */
using System.Text;

namespace AssetBundles;

/// <summary>Text and byte conversions and query-string parsing.</summary>
public static class DataUtils
{
    private static readonly Encoding Utf8 = new UTF8Encoding(false);

    public static void CopyBytes(byte[] copyTo, int offsetTo, byte[] copyFrom, int offsetFrom, int count)
        => Buffer.BlockCopy(copyFrom, offsetFrom, copyTo, offsetTo, count);

    public static byte[] StringToBytes(string str) => Utf8.GetBytes(str);

    public static byte[] StringToUTFBytes(string str) => Utf8.GetBytes(str);

    /// <summary>
    /// Trim drops white space at both ends, so padded text does not survive a round trip through
    /// StringToBytes.
    /// </summary>
    public static string BytesToString(byte[] bytes) => Utf8.GetString(bytes).Trim();

    /// <summary>Parses "a=1&amp;b=2"; the first occurrence of a key wins and pieces without "=" are skipped.</summary>
    public static Dictionary<string, string>? HttpGetInfo(string? info)
    {
        // Empty input gives null, while text without a usable pair gives an empty dictionary.
        if (string.IsNullOrEmpty(info)) return null;
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in info.Split('&'))
        {
            var parts = piece.Split('=');
            // "a=" has two parts and stores an empty value; "a" has one and is skipped.
            if (parts.Length >= 2) result.TryAdd(parts[0], parts[1]);
        }
        return result;
    }
}
