using System.Security.Cryptography;
using System.Text;
using Shell.Boot;

namespace Pack;

/// <summary>
/// Rebuilds the package store when the content changes and publishes it as the next patch version of the
/// served folder, so a client pointed at that folder takes it through its ordinary update path.
/// </summary>
/// <remarks>
/// Content is polled rather than watched through file-system events: editors save through temporary files and
/// renames that events report unevenly across systems, and a fingerprint of every file's path, size and time
/// sees each save the same way. A change is published once the content has stayed the same for one poll, so a
/// save of several files becomes one version.
/// </remarks>
public sealed class ContentWatcher
{
    private readonly string contentDir;
    private readonly string descriptionFile;
    private readonly string storeDir;
    private readonly string serverRoot;
    private readonly string versionFileName;
    private readonly string? signKeyFile;
    private readonly IProgress<string>? progress;
    private string published;
    private string? pending;

    public ContentWatcher(string contentDir, string descriptionFile, string storeDir, string serverRoot,
        string versionFileName = Publisher.DefaultVersionFileName, string? signKeyFile = null, IProgress<string>? progress = null)
    {
        this.contentDir = Path.GetFullPath(contentDir);
        this.descriptionFile = descriptionFile;
        this.storeDir = storeDir;
        this.serverRoot = serverRoot;
        this.versionFileName = versionFileName;
        this.signKeyFile = signKeyFile;
        this.progress = progress;
        published = Fingerprint(this.contentDir);
    }

    /// <summary>
    /// One poll: publishes and returns the new version when the content changed and then stayed still since
    /// the last poll; otherwise null. A build that fails is reported and retried at the next change.
    /// </summary>
    public string? Poll()
    {
        var now = Fingerprint(contentDir);
        if (now == published) { pending = null; return null; }
        if (now != pending) { pending = now; return null; }
        pending = null;
        published = now;
        return Publish();
    }

    /// <summary>
    /// Publishes the content as it is now as the next version (what the watch does once at its start, so the served
    /// folder holds what is being edited before the first save); the version, or null when the build fails.
    /// </summary>
    public string? PublishNow()
    {
        published = Fingerprint(contentDir);
        pending = null;
        return Publish();
    }

    private string? Publish()
    {
        var version = NextVersion(serverRoot, versionFileName);
        try
        {
            var builder = new ContentBuilder();
            ContentSteps.AddTo(builder);
            builder.Build(contentDir, BuildDescription.Load(descriptionFile), storeDir, null);
            Publisher.Publish(storeDir, serverRoot, version, versionFileName, null, signKeyFile);
        }
        catch (PackException e)
        {
            progress?.Report($"not published: {e.Message}");
            return null;
        }
        progress?.Report($"published v{version}");
        return version;
    }

    /// <summary>The served version with its patch number one higher; 1.0.1 when nothing is served yet.</summary>
    public static string NextVersion(string serverRoot, string versionFileName = Publisher.DefaultVersionFileName)
    {
        var file = Path.Combine(serverRoot, versionFileName);
        var current = File.Exists(file) ? File.ReadAllText(file).Trim() : "1.0.0";
        var parts = current.Split('.');
        if (parts.Length != 3 || !parts.All(p => int.TryParse(p, out _)))
            throw new PackException($"the served version \"{current}\" in {file} is not major.minor.patch");
        return $"{parts[0]}.{parts[1]}.{int.Parse(parts[2]) + 1}";
    }

    private static string Fingerprint(string dir)
    {
        var text = new StringBuilder();
        foreach (var f in new DirectoryInfo(dir).EnumerateFiles("*", SearchOption.AllDirectories).OrderBy(f => f.FullName, StringComparer.Ordinal))
            text.Append(Path.GetRelativePath(dir, f.FullName)).Append('|').Append(f.Length).Append('|').Append(f.LastWriteTimeUtc.Ticks).Append('\n');
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
