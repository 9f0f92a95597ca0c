/*
 * Checks that ResListSigner ties a resource list to a key pair and to the version it is published
 * as. One static pair and one static list serve all tests, which sign with the private PEM and
 * verify with the public one. The tampering theory starts from a valid set of list, signature, key
 * and version, spoils a single part per case, and expects Verify to return false with a reason.
 * The file test runs the same check through the signature written to disk.
 */
using System.Security.Cryptography;
using System.Text;
using Shell.Boot;

namespace Shell.Tests.Boot;

public sealed class ResListSignerTests
{
    private static readonly (string Private, string Public) Keys = ResListSigner.CreateKeyPair();
    private static readonly byte[] List = Encoding.UTF8.GetBytes("lua.assetbundle,9e107d9d372bb6826bd81d3542a419d6,1234,0\nui.assetbundle,e4d909c290d0fb1ca068ffaddf22cbd0,99,1\n");

    [Fact]
    public void ASignedListVerifiesWithTheMatchingPublicKey()
    {
        var sig = ResListSigner.Sign(List, "1.0.1", Keys.Private);
        Assert.True(ResListSigner.Verify(List, "1.0.1", sig, Keys.Public, out var reason), reason);
        Assert.Null(reason);
    }

    public static TheoryData<string> Tampering => new() { "list byte", "signature byte", "other key", "not base64", "empty", "missing", "P-384 key", "bad key", "other version", "rollback" };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void AnyTamperingOrWrongKeyFailsWithAReason(string how)
    {
        // The list is shared by all tests, so the case that flips a byte must work on a copy.
        var data = (byte[])List.Clone();
        byte[]? sig = ResListSigner.Sign(List, "1.0.1", Keys.Private);
        var key = Keys.Public;
        var version = "1.0.1";
        switch (how)
        {
            case "list byte": data[10] ^= 1; break;
            case "signature byte":
                // The signature is Base64 text held as ASCII bytes. It is decoded, one bit in the
                // middle is flipped and it is encoded again, so it stays valid Base64 and the
                // refusal has to come from the signature check, not from decoding.
                var raw = Convert.FromBase64String(Encoding.ASCII.GetString(sig).Trim());
                raw[raw.Length / 2] ^= 0x40;
                sig = Encoding.ASCII.GetBytes(Convert.ToBase64String(raw));
                break;
            case "other key": key = ResListSigner.CreateKeyPair().PublicKeyPem; break;
            case "not base64": sig = "%%%not base64%%%"u8.ToArray(); break;
            case "empty": sig = []; break;
            case "missing": sig = null; break;
            case "P-384 key":
                // This key is well formed but lies on another curve than the pair in use, unlike
                // "bad key", whose PEM frame holds no usable key.
                using (var other = ECDsa.Create(ECCurve.NamedCurves.nistP384)) key = other.ExportSubjectPublicKeyInfoPem();
                break;
            case "bad key": key = "-----BEGIN PUBLIC KEY-----\nAAAA\n-----END PUBLIC KEY-----\n"; break;
            // The same bytes replayed under a version they were not published as.
            case "other version": version = "999.0.0"; break;
            // Version 1.0.0 is below the signed 1.0.1. List, signature and key are all untouched
            // here, so the version itself must be part of what is signed.
            case "rollback": version = "1.0.0"; break;
        }
        Assert.False(ResListSigner.Verify(data, version, sig, key, out var reason));
        Assert.False(string.IsNullOrEmpty(reason));
    }

    [Fact]
    public void APublicKeyCannotSign()
    {
        // ThrowsAny also accepts types derived from CryptographicException, which differ between
        // platforms.
        Assert.ThrowsAny<CryptographicException>(() => ResListSigner.Sign(List, "1.0.1", Keys.Public));
    }

    [Fact]
    public void SignFileWritesTheSignatureBesideTheList()
    {
        var dir = Directory.CreateTempSubdirectory("signer-").FullName;
        try
        {
            var list = Path.Combine(dir, "res_map.txt");
            var keyFile = Path.Combine(dir, "publish.key");
            File.WriteAllBytes(list, List);
            File.WriteAllText(keyFile, Keys.Private);

            var sigPath = ResListSigner.SignFile(list, "1.0.1", keyFile);
            // The suffix is added to the whole file name, giving res_map.txt.sig and not
            // res_map.sig.
            Assert.Equal(Path.Combine(dir, "res_map.txt.sig"), sigPath);
            Assert.True(ResListSigner.Verify(File.ReadAllBytes(list), "1.0.1", File.ReadAllBytes(sigPath), Keys.Public, out _));
            // No temporary file may remain in the folder once the signature has been written.
            Assert.DoesNotContain(Directory.GetFiles(dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, true); }
    }
}
