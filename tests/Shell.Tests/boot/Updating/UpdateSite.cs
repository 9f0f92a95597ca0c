using System.Text;
using AssetBundles;
using DevServer.Http;
using Engine;
using Pack;
using Shell.Boot;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// The folders of an update scenario, shared by every runtime a test starts on them: a package
/// store built at 1.0.0, the persistent data folder, and a resource server publishing 1.0.1 over
/// real loopback HTTP. Every bundle changed in 1.0.1: the scripts, the login package, six data
/// bundles and three bundles of the background set.
/// </summary>
internal sealed class UpdateSite : IDisposable
{
    public const string OldVersion = "1.0.0";
    public const string NewVersion = "1.0.1";
    public static readonly string[] DataBundles = ["data1.assetbundle", "data2.assetbundle", "data3.assetbundle", "data4.assetbundle", "data5.assetbundle", "data6.assetbundle"];
    public static readonly string[] BackgroundBundles = ["bg1.assetbundle", "bg2.assetbundle", "bg3.assetbundle"];
    public static readonly string[] PriorityBundles = ["lua.assetbundle", "uipackages.login.assetbundle", "lua.launcher.assetbundle"];

    private const string Description = """
        { "packageName": "Test", "version": "VERSION",
          "bundles": [
            { "path": "Lua" }, { "path": "Lua/Launcher" }, { "path": "UIPackages/Login" },
            { "path": "Data1" }, { "path": "Data2" }, { "path": "Data3" }, { "path": "Data4" }, { "path": "Data5" }, { "path": "Data6" },
            { "path": "Bg1", "background": true }, { "path": "Bg2", "background": true }, { "path": "Bg3", "background": true } ] }
        """;

    private readonly TempDir dir = new();
    private readonly int? bigKb;

    /// <param name="signKeyFile">The publisher key to sign with; by default the test publisher's, which <see cref="UpdateWorld"/> trusts.</param>
    /// <param name="withDeltas">Whether the server also serves the installed version, so that the new one gets deltas from it.</param>
    /// <param name="bigKb">When set, the size of the first data bundle's file in the new version (a bundle worth resuming).</param>
    public UpdateSite(string? signKeyFile = null, bool withDeltas = false, int? bigKb = null)
    {
        this.bigKb = bigKb;
        signKeyFile ??= TestPublisherKey.PrivateKeyFile;
        LauncherLog.Reset();
        Build(OldVersion, Streaming);
        if (withDeltas) Publisher.Publish(Streaming, ServerRoot, OldVersion, signKeyFile: signKeyFile);
        var newStore = dir["store-" + NewVersion];
        Build(NewVersion, newStore);
        NewItems = Publisher.Publish(newStore, ServerRoot, NewVersion, signKeyFile: signKeyFile);
        Directory.CreateDirectory(Persistent);
        Server = StaticFileServer.Start(ServerRoot);
    }

    public string Streaming => dir["streaming"];
    public string Persistent => dir["persistent"];
    public string ServerRoot => dir["server"];
    public string PersistentBundles => Path.Combine(Persistent, AssetBundleConfig.AssetBundlesFolderName);
    public string PublishedFolder => Path.Combine(ServerRoot, "v" + NewVersion);
    public StaticFileServer Server { get; }
    public IReadOnlyList<DownloadItem> NewItems { get; }
    public TempDir Dir => dir;

    public static string UrlPath(string bundle) => "/v" + NewVersion + "/" + bundle;

    /// <summary>The changed bundles that the foreground takes while the background set is pending.</summary>
    public string[] ChangedForeground() => ChangedBundles().Except(BackgroundBundles).ToArray();

    /// <summary>Names of the bundles whose bytes differ between the package store and the published version.</summary>
    public string[] ChangedBundles()
    {
        var old = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(File.ReadAllText(Path.Combine(Streaming, AssetBundleConfig.AssetBundlesFolderName, ResourceList.FileName)), old);
        return NewItems.Where(i => !old.TryGetValue(i.name, out var o) || o.md5 != i.md5).Select(i => i.name).ToArray();
    }

    /// <summary>
    /// As an update that died mid-round leaves the store: the installed list names another version of
    /// <paramref name="name"/> (of <paramref name="listedSize"/> bytes), while the foreground updater's record names the
    /// published one, whose bytes are in the store.
    /// </summary>
    public void LeaveRecordedOverAnotherListed(string name, int listedSize)
    {
        var listPath = Path.Combine(PersistentBundles, ResourceList.FileName);
        var installed = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(File.ReadAllText(listPath), installed);
        installed[name] = new DownloadItem(name, new string('0', 32), listedSize, 0);
        File.WriteAllText(listPath, string.Concat(installed.Values.Select(i => i + "\n")));
        using (new UpdateWorld(this))
        {
            PlayerPrefs.SetString(AssetbundleUpdater.LocalVersionMapKey, name + "," + NewItems.Single(i => i.name == name).md5);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Starts the client on the folders until the game starts, with no error, and answers how often <paramref name="name"/> was fetched, checking that the store holds its published bytes.</summary>
    public int BootKeeping(string name)
    {
        LauncherLog.Reset();
        using (var w = new UpdateWorld(this).Boot())
        {
            w.UntilGameStarts();
            Assert.Empty(w.Errors);
        }
        Assert.Equal(File.ReadAllBytes(Path.Combine(PublishedFolder, name)), File.ReadAllBytes(Path.Combine(PersistentBundles, name)));
        return Server.CountOf(UrlPath(name));
    }

    public void Dispose()
    {
        Server.Dispose();
        dir.Dispose();
    }

    private void Build(string version, string store)
    {
        var content = dir["content-" + version];
        foreach (var (path, text) in Files(version))
        {
            var file = Path.Combine(content, ContentBuilder.PackageFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text, new UTF8Encoding(false));
        }
        new ContentBuilder().Build(content, BuildDescription.Parse(Description.Replace("VERSION", version, StringComparison.Ordinal)), store);
    }

    private IEnumerable<(string Path, string Text)> Files(string version)
    {
        yield return ("Lua/Launcher/LauncherMain.lua.bytes", LauncherSource.Replace("MARK", version, StringComparison.Ordinal));
        yield return ("Lua/Common/Main.lua.bytes", MainScript.Replace("MARK", version, StringComparison.Ordinal));
        yield return ("UIPackages/Login/Login.txt", "login window " + version);
        for (var i = 1; i <= 6; i++)
            yield return ($"Data{i}/Items.txt", Filler($"data {i} of {version}", i == 1 && bigKb is { } big && version == NewVersion ? big : 3 + i));
        for (var i = 1; i <= 3; i++) yield return ($"Bg{i}/Pack.txt", Filler($"background {i} of {version}", 8 * i));
    }

    private static string Filler(string head, int kb)
    {
        var sb = new StringBuilder(head).Append('\n');
        for (var line = 0; sb.Length < kb * 1024; line++) sb.Append(head).Append(" line ").Append(line).Append('\n');
        return sb.ToString();
    }

    // The test launcher: reports every call to LauncherLog and answers prompts when told to.
    private const string LauncherSource = """
        LauncherMain = LauncherMain or {}
        local Log = CS.Shell.Tests.Boot.Updating.LauncherLog
        local updater = nil

        function LauncherMain.Start()
            Log.Add("Start", "MARK")
            updater = CS.Engine.SceneObject.Find("Updater"):GetComponent(CS.AssetbundleUpdater)
            updater:SetDeleSetText(function(t) Log.Text(t) end)
            updater:SetDeleSetPrg(function(v) Log.Progress(v) end)
            updater.cbSetVis = function(v) Log.Add("SetVis", tostring(v)) end
            updater:StartR()
            updater:GetTargetVersion("version.txt")
        end

        function LauncherMain.GetTargetVersionSuccess(version)
            Log.Add("GetTargetVersionSuccess", version)
            updater:StartCheckUpdate()
        end

        function LauncherMain.ShowCheck(title, message, button, flag)
            Log.Add("ShowCheck", title .. "|" .. message .. "|" .. button .. "|" .. flag)
            LauncherMain[flag] = nil
            if Log.AutoAnswer then LauncherMain[flag] = button end
        end

        function LauncherMain.UpdateFinish(restart)
            Log.Add("UpdateFinish", tostring(restart))
            require("Common.Main").Start()
        end

        function BackgroundDownloadFinish(arg)
            Log.Add("BackgroundDownloadFinish", arg)
        end

        LauncherMain.Start()
        return LauncherMain
        """;

    private const string MainScript = """
        local Main = {}
        function Main.Start()
            CS.Shell.Tests.Boot.Updating.LauncherLog.Add("GameStart", "MARK")
        end
        return Main
        """;
}
