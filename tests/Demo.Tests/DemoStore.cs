using AssetBundles;
using Demo.Play;
using Engine;
using Pack;
using Shell.Scripting;

namespace Demo.Tests;

/// <summary>
/// The demo content built by the real pipeline into a temporary package store (once per run, or per edited
/// copy), and the play scene pointed at its bundles as <c>--scene play</c> points it.
/// </summary>
internal static class DemoStore
{
    private static readonly Lazy<string> shipped = new(() => Build(Shell.Tests.Resources.BundleWorld.RepoContent()));
    private static readonly List<string> made = [];

    static DemoStore() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var dir in made)
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    };

    /// <summary>Builds a content folder into a fresh store; returns the store folder.</summary>
    public static string Build(string content)
    {
        var store = Directory.CreateTempSubdirectory("demo-store-").FullName;
        lock (made) made.Add(store);
        new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), store);
        return store;
    }

    /// <summary>A copy of the repository's content, changed by <paramref name="edit"/> (given the copy's folder).</summary>
    public static string EditedContent(Action<string> edit)
    {
        var copy = Directory.CreateTempSubdirectory("demo-content-").FullName;
        lock (made) made.Add(copy);
        var from = Shell.Tests.Resources.BundleWorld.RepoContent();
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        edit(copy);
        return copy;
    }

    /// <summary>Points the scripts and the game's assets at the store's bundles (the shipped one by default).</summary>
    public static void Use(string? store = null)
    {
        store ??= shipped.Value;
        foreach (var name in PlayScene.AssetBundles) GameAssets.AddBundle(Open(store, name));
        XLuaManager.AssetSource = new PlayScene.BundleScripts(Open(store, "lua.assetbundle"));
    }

    private static AssetBundle Open(string store, string name) =>
        AssetBundle.LoadFromMemory(Shell.Boot.PackTool.SimpleEncrypt(File.ReadAllBytes(Path.Combine(store, AssetBundleConfig.AssetBundlesFolderName, name))))!;
}
