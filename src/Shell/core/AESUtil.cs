/*
 * Turns a password into an AES cipher and runs whole buffers through it in one call. The string
 * overloads wrap the byte ones with UTF-8 and Base64, and each call builds and disposes its own
 * cipher. Salt and IV are read from ShellSettings every time, so changing either there breaks data
 * enciphered before.
 */
using System.Security.Cryptography;
using System.Text;

namespace Shell.Core;

/// <summary>Password-based AES-256-CBC for the scripts; text travels as Base64.</summary>
public static class AESUtil
{
    private static readonly Encoding TextEncoding = new UTF8Encoding(false);

    public static byte[] AESEncrypt(byte[] EncryptByte, string? EncryptKey)
    {
        if (EncryptByte == null || EncryptByte.Length == 0) throw new ArgumentException("明文不得为空");
        if (string.IsNullOrEmpty(EncryptKey)) throw new ArgumentException("密钥不得为空");
        using var aes = CreateCipher(EncryptKey);
        return aes.EncryptCbc(EncryptByte, aes.IV, PaddingMode.PKCS7);
    }

    public static byte[] AESDecrypt(byte[] DecryptByte, string? DecryptKey)
    {
        if (DecryptByte == null || DecryptByte.Length == 0) throw new ArgumentException("密文不得为空");
        if (string.IsNullOrEmpty(DecryptKey)) throw new ArgumentException("密钥不得为空");
        using var aes = CreateCipher(DecryptKey);
        return aes.DecryptCbc(DecryptByte, aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>
    /// Null or empty text becomes zero bytes, which the byte overload rejects with an
    /// ArgumentException.
    /// </summary>
    public static string AESEncrypt(string EncryptString, string? EncryptKey)
        => Convert.ToBase64String(AESEncrypt(TextEncoding.GetBytes(EncryptString ?? ""), EncryptKey));

    public static string AESDecrypt(string DecryptString, string? DecryptKey)
        => TextEncoding.GetString(AESDecrypt(Convert.FromBase64String(DecryptString ?? ""), DecryptKey));

    /// <summary>
    /// The legacy password-derived-bytes scheme (SHA-1, 100 iterations, 32 bytes), kept so data
    /// enciphered by earlier builds still opens.
    /// </summary>
    internal static byte[] DeriveKey(byte[] password, byte[] salt)
    {
        var t = SHA1.HashData([.. password, .. salt]);
        // Runs hashes 2 to 99; the hundredth is done separately for each part of the key below.
        for (var i = 1; i < 99; i++) t = SHA1.HashData(t);
        var key = new byte[32];
        SHA1.HashData(t).CopyTo(key, 0);
        // SHA-1 yields only 20 bytes, so key bytes 20 to 31 are the first 12 of a second hash over
        // the same state, prefixed with the character '1'.
        SHA1.HashData([(byte)'1', .. t]).AsSpan(0, 12).CopyTo(key.AsSpan(20));
        return key;
    }

    private static Aes CreateCipher(string password)
    {
        var aes = Aes.Create();
        aes.Key = DeriveKey(TextEncoding.GetBytes(password), Convert.FromBase64String(ShellSettings.AesSalt));
        aes.IV = Convert.FromBase64String(ShellSettings.AesIv);
        return aes;
    }
}
