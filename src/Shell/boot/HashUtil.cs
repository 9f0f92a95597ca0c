using System.Security.Cryptography;
using System.Text;

namespace Shell.Boot;

/// <summary>SHA-1 digests of files, streams, texts and bytes as 40 lower-case hex digits.</summary>
public static class HashUtil
{
    /// <summary>Digest of a file's content; others may read the file meanwhile.</summary>
    public static string GetHashByFilePath(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ToHexString(SHA1.HashData(stream));
    }

    /// <summary>Digest of the stream from its position to its end; the stream is closed afterwards.</summary>
    public static string Get(Stream stream)
    {
        using (stream) return ToHexString(SHA1.HashData(stream));
    }

    /// <summary>Digest of the UTF-8 bytes of a text.</summary>
    public static string Get(string s) => ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(s)));

    /// <summary>Digest of a byte array.</summary>
    public static string Get(byte[] data) => ToHexString(SHA1.HashData(data));

    /// <summary>Each byte as two lower-case hex digits; the empty text for no array.</summary>
    public static string ToHexString(byte[]? bytes) => bytes == null ? "" : Convert.ToHexStringLower(bytes);
}
