using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Pack.Release;

/// <summary>
/// Finds private key material in a text however it is written: a PEM label in any spacing or case, or a bare
/// Base64 body (with or without line breaks) that decodes to an EC or RSA private key.
/// </summary>
internal static partial class PrivateKeyText
{
    public static bool Holds(string text)
    {
        var squeezed = Whitespace().Replace(text, "");
        if (squeezed.Contains("PRIVATEKEY", StringComparison.OrdinalIgnoreCase)) return true;
        foreach (Match run in Base64Run().Matches(text))
        {
            // The body may follow a word or two of the same alphabet ("key MIGHAgEA..."): try each start.
            var tokens = Whitespace().Split(run.Value.Trim());
            for (int i = 0; i < Math.Min(tokens.Length, 16); i++)
            {
                var body = string.Concat(tokens[i..]);
                if (body.Length >= 64 && IsPrivateKeyDer(body)) return true;
            }
        }
        return false;
    }

    private static bool IsPrivateKeyDer(string base64)
    {
        byte[] der;
        try { der = Convert.FromBase64String(base64.PadRight((base64.Length + 3) / 4 * 4, '=')); }
        catch (FormatException) { return false; }
        Func<byte[], bool>[] readers =
        [
            d => { using var k = ECDsa.Create(); k.ImportPkcs8PrivateKey(d, out _); return true; },
            d => { using var k = ECDsa.Create(); k.ImportECPrivateKey(d, out _); return true; },
            d => { using var k = RSA.Create(); k.ImportPkcs8PrivateKey(d, out _); return true; },
            d => { using var k = RSA.Create(); k.ImportRSAPrivateKey(d, out _); return true; },
        ];
        foreach (var read in readers)
        {
            try { if (read(der)) return true; }
            catch (CryptographicException) { }
        }
        return false;
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    [GeneratedRegex(@"[A-Za-z0-9+/][A-Za-z0-9+/\s]*=*")]
    private static partial Regex Base64Run();
}
