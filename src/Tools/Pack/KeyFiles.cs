/*
 * Creates a signing key pair through ResListSigner and stores both halves as PEM text in one
 * folder. Write stops with a PackException if the private file is already there; otherwise it
 * saves the private half, then the public one, and returns both paths.
 */
using Shell.Boot;

namespace Pack;

/// <summary>Writes a resource-list signing key pair as PEM files; an existing private key is never overwritten.</summary>
public static class KeyFiles
{
    public const string PrivateKeyFileName = "reslist-private.pem";
    public const string PublicKeyFileName = "reslist-public.pem";

    public static (string PrivatePath, string PublicPath) Write(string folder, IProgress<string>? progress = null)
    {
        Directory.CreateDirectory(folder);
        var privatePath = Path.Combine(folder, PrivateKeyFileName);
        var publicPath = Path.Combine(folder, PublicKeyFileName);
        if (File.Exists(privatePath)) throw new PackException($"{Path.GetFullPath(privatePath)} exists already; remove it first to make a new key");
        var (privatePem, publicPem) = ResListSigner.CreateKeyPair();
        // CreateNew makes the open itself fail if the file has appeared since the check above, so
        // that race cannot overwrite a key either.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // Only the owner may read the private key.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(privatePath, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(privatePem);
        }
        // Unlike the private file, an old public file is replaced, because it must match the key
        // just made.
        File.WriteAllText(publicPath, publicPem);
        progress?.Report($"wrote {Path.GetFullPath(privatePath)} (keep it secret) and {Path.GetFullPath(publicPath)}");
        return (privatePath, publicPath);
    }
}
