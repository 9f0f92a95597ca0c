/*
 * Checks that files saved in a content folder are picked up while the shell runs. Each test writes
 * scripts or images into a temporary folder, calls ScriptHotReload.Install on it, saves again and
 * advances 60 frames before looking at the result. Scripts come through ContentFolderScriptSource,
 * whose confinement to its folder has a test of its own.
 */
using AssetBundles;
using Engine;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

[Collection("Runtime")]
public sealed class ScriptHotReloadTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly string content = Directory.CreateTempSubdirectory("hot-reload-").FullName;
    private int saves;

    public void Dispose()
    {
        rt.Dispose();
        Directory.Delete(content, true);
    }

    private string Save(string assetPath, byte[] bytes)
    {
        var file = Path.Combine(content, "Assets/AssetsPackage", assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        // Each save a second apart on disk, as an editor's would be, whatever the file system's time resolution.
        File.SetLastWriteTimeUtc(file, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(++saves));
        return file;
    }

    private static byte[] Png(int size, Color32 colour)
    {
        var t = new Texture2D(size, size);
        t.SetPixels32([.. Enumerable.Repeat(colour, size * size)]);
        return t.EncodeToPNG();
    }

    private void SaveScript(string source) => Save("Lua/Game/Probe.lua.bytes", System.Text.Encoding.UTF8.GetBytes(source));

    /// <summary>
    /// Looks the global up afresh on each call, because a reloaded script assigns a new table to
    /// Probe.
    /// </summary>
    private object? Probe(string field) => ((LuaTable)XLuaManager.Instance.GetLuaEnv()!.Global["Probe"]!)[field];

    [Fact]
    public void ASavedScriptRunsAgainWithinASecondAndABrokenOneKeepsTheLoadedModule()
    {
        XLuaManager.AssetSource = new ContentFolderScriptSource(content);
        // runs carries over from the previous global table, so it counts executions: 1 after the
        // first load and 2 after one reload.
        SaveScript("Probe = { value = 1, runs = ((Probe and Probe.runs) or 0) + 1 } return Probe");
        XLuaManager.Instance.LoadScript("Game.Probe");
        var player = new SceneObject("Player");
        player.transform.position = new System.Numerics.Vector3(12, 3, 0);
        ScriptHotReload.Install(content);
        Assert.Equal(1L, Probe("value"));

        SaveScript("Probe = { value = 2, runs = ((Probe and Probe.runs) or 0) + 1 } return Probe");
        rt.Runner.Frames(60);
        Assert.Equal((2L, 2L), (Probe("value"), Probe("runs")));
        Assert.Contains(rt.Infos, l => l.EndsWith("reloaded script Game.Probe", StringComparison.Ordinal));
        Assert.True(player.IsAlive());
        Assert.Equal(new System.Numerics.Vector3(12, 3, 0), player.transform.position);

        SaveScript("Probe = { value = \n\n 3 +  }");
        rt.Runner.Frames(60);
        var error = Assert.Single(rt.Errors, e => e.StartsWith("script not reloaded, Game.Probe is kept", StringComparison.Ordinal));
        Assert.Contains("Probe.lua.bytes:3:", error);
        Assert.Equal(2L, Probe("value"));

        // A failed reload must not end the watching: the next good save is loaded.
        SaveScript("Probe = { value = 4 } return Probe");
        rt.Runner.Frames(60);
        Assert.Equal(4L, Probe("value"));
    }

    [Fact]
    public void ASavedImageReplacesThePixelsOfTheTextureLoadedFromIt()
    {
        var texture = Texture2D.FromImage(Png(1, new Color32(255, 0, 0, 255)), "Hero")!;
        Save("Textures/Hero.png", Png(1, new Color32(255, 0, 0, 255)));
        // The cache key is the full asset path, while Save takes the path below
        // Assets/AssetsPackage; both must name the same file.
        AssetBundleManager.Instance.AddAssetCache("Assets/AssetsPackage/Textures/Hero.png", texture);
        ScriptHotReload.Install(content);
        var version = texture.Version;

        Save("Textures/Hero.png", Png(2, new Color32(0, 0, 255, 255)));
        rt.Runner.Frames(60);
        Assert.Equal((2, 2), (texture.width, texture.height));
        Assert.True(texture.Version > version);
        // Index 3 is the last pixel of a 2 × 2 image and does not exist in the 1 × 1 original, so
        // it proves that the pixel data was resized too.
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixels32()[3]);
    }

    [Theory]
    [InlineData("Lua/Game/Probe.lua.bytes", true)]
    [InlineData("Lua/Missing.lua.bytes", false)]
    [InlineData("../../../../etc/hostname", false)]
    [InlineData("Lua/../../../outside.lua.bytes", false)]
    public void TheContentSourceReadsOnlyFilesInsideItsFolder(string assetPath, bool found)
    {
        SaveScript("return 1");
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(content)!, "outside.lua.bytes"), "return 2");
        var source = new ContentFolderScriptSource(content);
        // The name is passed on even when mapping fails, so both steps have to refuse a path
        // outside the folder.
        Assert.Equal(found, source.MapAssetPath(assetPath, out _, out var name));
        Assert.Equal(found, source.GetAssetCache(name) is TextAsset);
    }
}
