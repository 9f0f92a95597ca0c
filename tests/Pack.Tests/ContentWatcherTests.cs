/*
 * Checks how ContentWatcher turns edits of a content folder into served versions. The watcher
 * tests work on a copy of the repository's content, edit files there and call Poll by hand: the
 * poll that first sees an edit returns null, and the next one builds and returns the new version.
 * What was published is read back from version.txt and from the resource list in the server folder
 * named "v" plus the version.
 */
using System.Text;
using AssetBundles;

namespace Pack.Tests;

[Collection("Runtime")]
public sealed class ContentWatcherTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static Dictionary<string, DownloadItem> List(string server, string version)
    {
        // Parse fills the dictionary it is given, so the ordinal comparer chosen here decides how
        // bundle names are matched.
        var map = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(File.ReadAllText(Path.Combine(server, "v" + version, ResourceList.FileName)), map);
        return map;
    }

    [Fact]
    public void AChangeIsPublishedOnceItSettlesAsTheNextPatchAndOnlyItsBundleDiffers()
    {
        var content = temp.CopyOfRepoContent();
        var server = temp.Sub("server");
        var watcher = new ContentWatcher(content, Path.Combine(content, "build.json"), temp.Sub("store"), server);
        Assert.Null(watcher.Poll());

        // The filter looks at the whole path, and First throws if no script is left.
        var script = Directory.GetFiles(Path.Combine(content, "Assets/AssetsPackage/Lua"), "*.lua.bytes", SearchOption.AllDirectories)
            .First(f => !f.Contains("Launcher"));
        File.AppendAllText(script, "\n-- a line added while the client runs\n");
        Assert.Null(watcher.Poll());              // changed, not yet settled
        Assert.Equal("1.0.1", watcher.Poll());
        Assert.Equal("1.0.1", File.ReadAllText(Path.Combine(server, "version.txt")));
        Assert.Null(watcher.Poll());

        File.AppendAllText(script, "-- and one more\n");
        watcher.Poll();
        Assert.Equal("1.0.2", watcher.Poll());
        var before = List(server, "1.0.1");
        var after = List(server, "1.0.2");
        // Indexing the older list throws for a bundle it lacks, so a name new in 1.0.2 fails the
        // test as well.
        var changed = after.Values.Where(i => before[i.name].md5 != i.md5).Select(i => i.name).Order(StringComparer.Ordinal).ToList();
        // The scripts' bundle, and the package's manifest, which records its new hash.
        Assert.Equal(["Test", "lua.assetbundle"], changed);
    }

    [Fact]
    public void TheWatchPublishesTheContentAsItIsAtItsStartAndThenOnlyChanges()
    {
        var content = temp.CopyOfRepoContent();
        var server = temp.Sub("server");
        var watcher = new ContentWatcher(content, Path.Combine(content, "build.json"), temp.Sub("store"), server);

        Assert.Equal("1.0.1", watcher.PublishNow());
        Assert.Equal("1.0.1", File.ReadAllText(Path.Combine(server, "version.txt")));
        Assert.Contains("lua.assetbundle", List(server, "1.0.1").Keys);
        // Two polls are needed, since an edit would be published on the second one; a single null
        // would prove little.
        Assert.Null(watcher.Poll());
        Assert.Null(watcher.Poll());
    }

    [Fact]
    public void ContentThatDoesNotBuildIsNotPublishedAndTheFixIs()
    {
        var content = temp.CopyOfRepoContent();
        var server = temp.Sub("server");
        var lines = new List<string>();
        var watcher = new ContentWatcher(content, Path.Combine(content, "build.json"), temp.Sub("store"), server,
            progress: new Progress(lines));
        var description = Path.Combine(content, "build.json");
        var good = File.ReadAllText(description);
        File.WriteAllText(description, "{ not json", Encoding.UTF8);
        watcher.Poll();
        Assert.Null(watcher.Poll());
        // The reported line tells a failed build from an edit that went unnoticed, as Poll returns
        // null for both.
        Assert.Contains(lines, l => l.StartsWith("not published:"));
        Assert.False(File.Exists(Path.Combine(server, "version.txt")));

        // Encoding.UTF8 makes WriteAllText put a byte order mark first, so the build must accept a
        // description that starts with one.
        File.WriteAllText(description, good, Encoding.UTF8);
        watcher.Poll();
        Assert.Equal("1.0.1", watcher.Poll());
    }

    [Theory]
    [InlineData(null, "1.0.1")]
    [InlineData("1.0.1", "1.0.2")]
    [InlineData("2.3.9\n", "2.3.10")]
    public void TheNextVersionBumpsThePatchOfWhatIsServed(string? served, string next)
    {
        var server = temp.Sub("server");
        Directory.CreateDirectory(server);
        // A null case leaves the folder without version.txt, which counts as 1.0.0. The 2.3.9 case
        // shows that the line break is ignored and the patch grows as a number, to 10, without a
        // carry.
        if (served != null) File.WriteAllText(Path.Combine(server, "version.txt"), served);
        Assert.Equal(next, ContentWatcher.NextVersion(server));
    }

    /// <summary>
    /// Report adds the line before it returns. System.Progress would post the callback instead, and
    /// the assertion could run before the line arrived.
    /// </summary>
    private sealed class Progress(List<string> lines) : IProgress<string>
    {
        public void Report(string value) => lines.Add(value);
    }
}
