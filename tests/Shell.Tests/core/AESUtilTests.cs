/*
 * Checks the password-based AES helper from two sides: against the platform's own classes, and
 * against its own inverse. The key tests rebuild the expected key or decrypt with the platform's
 * AES, so a helper that is wrong in both directions alike still fails. The remaining tests fix the
 * block padding, the failure on a wrong key, the effect of the configured salt and the exact
 * refusal messages. The salt and vector come from static settings, which the tests share.
 */
using System.Security.Cryptography;
using System.Text;
using Shell.Core;

namespace Shell.Tests.Core;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the salt is process-wide state.
/// </summary>
[Collection("Runtime")]
public class AESUtilTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test case, so the salt replaced by one test does not change the
    /// keys derived in the next.
    /// </summary>
    public void Dispose() => ShellSettings.ResetToDefaults();

    /// <summary>
    /// The key is 32 bytes but a SHA-1 hash has only 20, so the last 12 come from the platform
    /// class's own way of extending the output. A standard PBKDF2 call would not reproduce them.
    /// </summary>
    [Theory]
    [InlineData("password", ShellSettings.DefaultAesSalt)]
    [InlineData("密钥", ShellSettings.DefaultAesSalt)]
    [InlineData("a", "AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("a much longer pass phrase with spaces and digits 0123456789", "/////////////////////w==")]
    public void Key_derivation_agrees_with_the_platform_legacy_scheme(string password, string saltBase64)
    {
        var pwd = Encoding.UTF8.GetBytes(password);
        var salt = Convert.FromBase64String(saltBase64);
#pragma warning disable SYSLIB0041 // the legacy scheme is exactly what must be matched for old data
        using var reference = new PasswordDeriveBytes(pwd, salt, "SHA1", 100);
        var expected = reference.GetBytes(32);
#pragma warning restore SYSLIB0041

        Assert.Equal(expected, AESUtil.DeriveKey(pwd, salt));
    }

    [Fact]
    public void Cipher_text_opens_with_the_platform_aes_and_the_configured_vector()
    {
        var plain = Encoding.UTF8.GetBytes("hello, 世界");
        var cipher = AESUtil.AESEncrypt(plain, "k1");

        using var aes = Aes.Create();
#pragma warning disable SYSLIB0041 // reference implementation of the legacy key scheme
        using var pdb = new PasswordDeriveBytes(Encoding.UTF8.GetBytes("k1"), Convert.FromBase64String(ShellSettings.AesSalt), "SHA1", 100);
        aes.Key = pdb.GetBytes(32);
#pragma warning restore SYSLIB0041
        var opened = aes.DecryptCbc(cipher, Convert.FromBase64String(ShellSettings.AesIv), PaddingMode.PKCS7);
        Assert.Equal(plain, opened);
    }

    [Theory]
    [InlineData("x")]
    [InlineData("中文內容和 English mixed")]
    [InlineData("exactly sixteen!")]
    public void Text_forms_are_inverse(string text)
    {
        var enc = AESUtil.AESEncrypt(text, "pw");
        Assert.NotEqual(text, enc);
        Assert.Equal(text, AESUtil.AESDecrypt(enc, "pw"));
    }

    /// <summary>
    /// PKCS7 adds 1 to 16 bytes: 15 bytes gain one and fill a block, while 16 gain a whole block
    /// and become 32. The exact lengths also show that no salt or vector is prepended.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    public void Cipher_length_follows_block_padding(int plainLength, int cipherLength)
    {
        var cipher = AESUtil.AESEncrypt(new byte[plainLength], "pw");
        Assert.Equal(cipherLength, cipher.Length);
    }

    /// <summary>
    /// Password, salt, vector and text are all fixed, so the outcome repeats on each run. Other
    /// inputs can, about once in 256, decrypt to bytes that happen to form valid padding.
    /// </summary>
    [Fact]
    public void Wrong_password_fails_the_padding_check()
    {
        var cipher = AESUtil.AESEncrypt(Encoding.UTF8.GetBytes("secret text"), "right");
        Assert.ThrowsAny<CryptographicException>(() => AESUtil.AESDecrypt(cipher, "wrong"));
    }

    /// <summary>
    /// The password stays the same while the salt changes, so a key cached by password alone would
    /// fail here.
    /// </summary>
    [Fact]
    public void Changing_the_configured_salt_changes_the_cipher_text()
    {
        var plain = Encoding.UTF8.GetBytes("same input");
        var before = AESUtil.AESEncrypt(plain, "pw");
        ShellSettings.AesSalt = Convert.ToBase64String(new byte[16]);
        var after = AESUtil.AESEncrypt(plain, "pw");
        Assert.NotEqual(before, after);
        Assert.Equal(plain, AESUtil.AESDecrypt(after, "pw"));
    }

    public static TheoryData<Func<object>, string> EmptyArguments => new()
    {
        { () => AESUtil.AESEncrypt(Array.Empty<byte>(), "k"), "明文不得为空" },
        { () => AESUtil.AESEncrypt(new byte[] { 1 }, ""), "密钥不得为空" },
        { () => AESUtil.AESEncrypt(new byte[] { 1 }, null), "密钥不得为空" },
        { () => AESUtil.AESDecrypt(Array.Empty<byte>(), "k"), "密文不得为空" },
        { () => AESUtil.AESDecrypt(new byte[16], ""), "密钥不得为空" },
        { () => AESUtil.AESEncrypt("", "k"), "明文不得为空" },
        { () => AESUtil.AESDecrypt("", "k"), "密文不得为空" },
    };

    [Theory]
    [MemberData(nameof(EmptyArguments))]
    public void Empty_input_or_key_is_refused_with_its_message(Func<object> call, string message)
    {
        // Assert.Throws wants exactly ArgumentException, so ArgumentNullException would fail even
        // for the null key. The message must match whole, which also rules out passing a parameter
        // name, since .NET appends that to Message.
        var ex = Assert.Throws<ArgumentException>(call);
        Assert.Equal(message, ex.Message);
    }
}
