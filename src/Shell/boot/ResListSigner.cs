using System.Security.Cryptography;
using System.Text;

namespace Shell.Boot;

/// <summary>
/// Signs and checks the resource list that the resource server hands out. The list decides which
/// bundles (and so which scripts) get installed, and it travels over plain HTTP, so the client only
/// takes a list whose signature matches the publisher's key. ECDSA P-256 over SHA-256 of the signed
/// bytes: the line "res_map.txt v{version}\n" and then the file's bytes, so a list signed for one version
/// cannot be replayed as another. The signature file holds the DER signature in Base64 on one line.
/// </summary>
public static class ResListSigner
{
    /// <summary>Name of the signature file published beside "res_map.txt".</summary>
    public const string SignatureFileName = "res_map.txt.sig";

    /// <summary>Makes a new key pair as PEM texts (PKCS#8 private key, SubjectPublicKeyInfo public key).</summary>
    public static (string PrivateKeyPem, string PublicKeyPem) CreateKeyPair()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return (key.ExportPkcs8PrivateKeyPem(), key.ExportSubjectPublicKeyInfoPem());
    }

    /// <summary>What a signature covers: the version line, then the list's bytes.</summary>
    public static byte[] SignedBytes(byte[] data, string version)
    {
        var head = Encoding.UTF8.GetBytes("res_map.txt v" + version.Trim() + "\n");
        var all = new byte[head.Length + data.Length];
        head.CopyTo(all, 0);
        data.CopyTo(all, head.Length);
        return all;
    }

    /// <summary>The signature file's content for the list <paramref name="data"/> of <paramref name="version"/>.</summary>
    public static byte[] Sign(byte[] data, string version, string privateKeyPem)
    {
        using var key = ImportKey(privateKeyPem, requirePrivate: true);
        var signature = key.SignData(SignedBytes(data, version), HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(signature) + "\n");
    }

    /// <summary>What the signature of another published file covers (the server list): its name on a line, then its bytes.</summary>
    public static byte[] SignedDocumentBytes(byte[] data, string name)
    {
        var head = Encoding.UTF8.GetBytes(name + "\n");
        var all = new byte[head.Length + data.Length];
        head.CopyTo(all, 0);
        data.CopyTo(all, head.Length);
        return all;
    }

    /// <summary>The signature file's content for the published file <paramref name="name"/> holding <paramref name="data"/>.</summary>
    public static byte[] SignDocument(byte[] data, string name, string privateKeyPem)
    {
        using var key = ImportKey(privateKeyPem, requirePrivate: true);
        var signature = key.SignData(SignedDocumentBytes(data, name), HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(signature) + "\n");
    }

    /// <summary>Whether <paramref name="signatureFile"/> signs the published file <paramref name="name"/> holding <paramref name="data"/>; see <see cref="Verify"/>.</summary>
    public static bool VerifyDocument(byte[] data, string name, byte[]? signatureFile, string publicKeyPem, out string? reason) =>
        VerifySigned(SignedDocumentBytes(data, name), signatureFile, publicKeyPem, name, out reason);

    /// <summary>
    /// Whether <paramref name="signatureFile"/> is a valid signature of the list <paramref name="data"/> as
    /// <paramref name="version"/> under the public key. Malformed signatures and keys answer false with the
    /// reason; nothing throws.
    /// </summary>
    public static bool Verify(byte[] data, string version, byte[]? signatureFile, string publicKeyPem, out string? reason) =>
        VerifySigned(SignedBytes(data, version), signatureFile, publicKeyPem,
            "the list or its version v" + version.Trim(), out reason);

    private static bool VerifySigned(byte[] signed, byte[]? signatureFile, string publicKeyPem, string what, out string? reason)
    {
        reason = null;
        if (signatureFile == null || signatureFile.Length == 0)
        {
            reason = "no signature";
            return false;
        }
        byte[] signature;
        try { signature = Convert.FromBase64String(Encoding.ASCII.GetString(signatureFile).Trim()); }
        catch (FormatException)
        {
            reason = "signature is not Base64";
            return false;
        }
        ECDsa key;
        try { key = ImportKey(publicKeyPem, requirePrivate: false); }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            reason = "public key unreadable: " + e.Message;
            return false;
        }
        using (key)
        {
            try
            {
                if (key.VerifyData(signed, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence)) return true;
            }
            catch (CryptographicException) { }
        }
        reason = "signature does not match (" + what + " is not what the publisher signed)";
        return false;
    }

    /// <summary>Signs the list file at <paramref name="listPath"/> as <paramref name="version"/> and writes its signature file beside it.</summary>
    public static string SignFile(string listPath, string version, string privateKeyFile)
    {
        var signature = Sign(File.ReadAllBytes(listPath), version, File.ReadAllText(privateKeyFile));
        var sigPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(listPath))!, SignatureFileName);
        var temp = sigPath + ".tmp";
        File.WriteAllBytes(temp, signature);
        File.Move(temp, sigPath, overwrite: true);
        return sigPath;
    }

    private static ECDsa ImportKey(string pem, bool requirePrivate)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            if (key.KeySize != 256) throw new CryptographicException("the key is not a P-256 key");
            if (requirePrivate)
            {
                // Exporting the private part fails for a public-only key, which cannot sign.
                key.ExportECPrivateKey();
            }
            return key;
        }
        catch
        {
            key.Dispose();
            throw;
        }
    }
}
