using Shell.Boot;
using Shell.Core;

namespace Shell.Tests.Boot;

/// <summary>The publisher key that test servers sign their resource lists with, made once per test run.</summary>
internal static class TestPublisherKey
{
    private static readonly Lazy<(string PrivateKeyFile, string PublicPem)> keys = new(() =>
    {
        var (privatePem, publicPem) = ResListSigner.CreateKeyPair();
        var dir = Directory.CreateTempSubdirectory("test-publisher-key-").FullName;
        var file = Path.Combine(dir, "reslist-private.pem");
        File.WriteAllText(file, privatePem);
        return (file, publicPem);
    });

    public static string PrivateKeyFile => keys.Value.PrivateKeyFile;

    public static string PublicPem => keys.Value.PublicPem;

    /// <summary>Makes the shell trust the test publisher, as a deployment configures its own key.</summary>
    public static void Trust() => ShellSettings.ResListPublicKey = PublicPem;
}
