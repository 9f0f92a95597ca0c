/*
 * Checks that saving a script, image or sound into a content folder updates what the running game
 * already holds, and that a script error appears in an overlay. A reload test saves a first
 * version, loads it, calls ScriptHotReload.Install, saves a second version and runs 60 frames
 * before looking at the result. Identity matters as much as content: tables, textures and bundle
 * assets handed out earlier must be the ones that change. The last test checks which paths the
 * folder-backed script source will answer for.
 */
using AssetBundles;
using Engine;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which these need because they replace
/// static state such as XLuaManager.AssetSource and work on shared Instance objects.
/// </summary>
[Collection("Runtime")]
public sealed class ScriptHotReloadTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly string content = Directory.CreateTempSubdirectory("hot-reload-").FullName;
    /// <summary>
    /// Number of saves so far; it becomes the seconds part of each file's write time, so a later
    /// save always carries a later time.
    /// </summary>
    private int saves;

    public void Dispose()
    {
        rt.Dispose();
        Directory.Delete(content, true);
    }

    /// <summary>
    /// Writes below Assets/AssetsPackage in the temporary folder, creating folders as needed, so
    /// assetPath is relative to that package root, as in "Textures/Hero.png".
    /// </summary>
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
    /// Reads a field of the Lua global named Probe; the casts fail if no such table exists.
    /// </summary>
    private object? Probe(string field) => ((LuaTable)XLuaManager.Instance.GetLuaEnv()!.Global["Probe"]!)[field];

    [Fact]
    public void ASavedScriptIsPatchedIntoTheLoadedModuleWithinASecondAndABrokenOneKeepsIt()
    {
        // The source must be in place before the require below, which finds Game.Probe as
        // Lua/Game/Probe.lua.bytes in the folder.
        XLuaManager.AssetSource = new ContentFolderScriptSource(content);
        SaveScript("""
            local Probe = { count = 0, settings = { speed = 1 } }
            Probe.__index = Probe
            function Probe.New() return setmetatable({}, Probe) end
            function Probe:Say() return 'old' end
            function Probe.Hit() Probe.count = Probe.count + 1 return Probe.count end
            return Probe
            """);
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("Holder = require('Game.Probe') thing = Holder.New() Holder.Hit() Holder.Hit()");
        // An object with a position of its own, to show later that reloading a script does not
        // reset the scene.
        var player = new SceneObject("Player");
        player.transform.position = new System.Numerics.Vector3(12, 3, 0);
        ScriptHotReload.Install(content);

        // Two Hit calls left count at 2, and the new Hit adds 10, so 12 is expected rather than
        // 10. The nested settings table is merged the same way: speed keeps its old 1, while the
        // missing jump arrives as 2. OnReload receives the fresh table before its values are
        // dropped, hence hooked is 9.
        SaveScript("""
            local Probe = { count = 0, settings = { speed = 9, jump = 2 }, added = 'yes' }
            Probe.__index = Probe
            local word = 'new'
            function Probe.New() return setmetatable({}, Probe) end
            function Probe:Say() return word end
            function Probe.Hit() Probe.count = Probe.count + 10 return Probe.count end
            function Probe.OnReload(fresh) Probe.hooked = fresh.settings.speed end
            return Probe
            """);
        rt.Runner.Frames(60);
        // The holder's table and the object made before the save see the new functions; its state is kept.
        Assert.Equal(["new", 12L, 9L, 1L, 2L, "yes", true],
            env.DoString("""
                return thing:Say(), Holder.Hit(), Holder.hooked, Holder.settings.speed, Holder.settings.jump, Holder.added,
                    Holder == require('Game.Probe')
                """));
        Assert.Contains(rt.Infos, l => l.EndsWith("reloaded script Game.Probe", StringComparison.Ordinal));
        Assert.True(player.IsAlive());
        Assert.Equal(new System.Numerics.Vector3(12, 3, 0), player.transform.position);

        SaveScript("local Probe = {\n\n 3 +  }");
        rt.Runner.Frames(60);
        var error = Assert.Single(rt.Errors, e => e.StartsWith("script not reloaded, Game.Probe is kept", StringComparison.Ordinal));
        Assert.Contains("Probe.lua.bytes:3:", error);
        Assert.Equal("new", env.DoString("return thing:Say()")[0]);

        // A file that fails while it runs is reported with its traceback, and the module stays as it was.
        SaveScript("local Probe = {}\nfunction Probe:Say() return 'never' end\nlocal x = nil\nreturn x.y");
        rt.Runner.Frames(60);
        Assert.Contains(rt.Errors, e => e.Contains("Probe.lua.bytes:4:", StringComparison.Ordinal) && e.Contains("stack traceback", StringComparison.Ordinal));
        // By the time its fourth line fails, the script has already built a table whose Say
        // returns 'never'; still getting 'new' shows that nothing of that table was merged.
        Assert.Equal("new", env.DoString("return thing:Say()")[0]);
    }

    [Fact]
    public void AModuleThatSetsAGlobalKeepsTheGlobalOnTheTableTheGameHolds()
    {
        XLuaManager.AssetSource = new ContentFolderScriptSource(content);
        SaveScript("Probe = { value = 1, Get = function() return 'one' end } return Probe");
        XLuaManager.Instance.LoadScript("Game.Probe");
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("held = Probe held.value = 5");
        ScriptHotReload.Install(content);

        // Running this text assigns a new table to the global Probe. The reload has to point the
        // global back at the held table, which takes the new Get but keeps the 5 set by the game
        // instead of the file's 2.
        SaveScript("Probe = { value = 2, Get = function() return 'two' end } return Probe");
        rt.Runner.Frames(60);

        Assert.Equal([true, "two", 5L], env.DoString("return Probe == held, Probe.Get(), Probe.value"));
    }

    [Fact]
    public void InDevelopmentAScriptErrorShowsOverTheGameUntilDismissed()
    {
        var overlay = ScriptErrorOverlay.Install();
        XLuaManager.Instance.SafeDoString("local t = nil\nreturn t.field");
        rt.Runner.Frame();
        Assert.NotNull(overlay.Shown);
        // Indexing the nil local happens on the second line of the chunk.
        Assert.Contains("chunk\"]:2:", overlay.Shown);
        Assert.Contains("stack traceback", overlay.Shown);

        overlay.Dismiss();
        // An ordinary logged error, with no script involved, must not open the overlay.
        Shell.Core.Logger.LogError("the resource server did not answer");
        Assert.Null(overlay.Shown);
        // The key is pressed before the error is raised, but the overlay is still up until the
        // next frame handles the input.
        rt.Runner.Input.Press(KeyCode.Escape);
        XLuaManager.Instance.SafeDoString("error('boom')");
        Assert.NotNull(overlay.Shown);
        rt.Runner.Frame();
        Assert.Null(overlay.Shown);
    }

    [Fact]
    public void ASavedImageReplacesThePixelsOfTheTextureLoadedFromIt()
    {
        var texture = Texture2D.FromImage(Png(1, new Color32(255, 0, 0, 255)), "Hero")!;
        // The file holds the same image as the cached texture and exists before Install, so only
        // the save after it is a change.
        Save("Textures/Hero.png", Png(1, new Color32(255, 0, 0, 255)));
        AssetBundleManager.Instance.AddAssetCache("Assets/AssetsPackage/Textures/Hero.png", texture);
        ScriptHotReload.Install(content);
        var version = texture.Version;

        Save("Textures/Hero.png", Png(2, new Color32(0, 0, 255, 255)));
        rt.Runner.Frames(60);
        Assert.Equal((2, 2), (texture.width, texture.height));
        Assert.True(texture.Version > version);
        // Index 3 is the last pixel of the 2 by 2 image and did not exist in the 1 by 1 original,
        // so both the size and the data were replaced.
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixels32()[3]);
    }

    [Fact]
    public void ASavedImageOrSoundReachesWhatAnOpenBundleHandedOut()
    {
        // A scene that opened its bundles itself (not through the manager's cache) holds these.
        var writer = new BundleArchiveWriter();
        writer.Add("Assets/AssetsPackage/Textures/Sign.png", BundleAssetType.Texture, Png(1, new Color32(255, 0, 0, 255)));
        writer.Add("Assets/AssetsPackage/Sounds/Beep.wav", BundleAssetType.Audio, Wav(100));
        var bundle = AssetBundle.LoadFromMemory(writer.ToArray())!;
        var texture = bundle.LoadAsset<Texture2D>("Assets/AssetsPackage/Textures/Sign.png")!;
        Assert.Equal(100, bundle.LoadAsset<AudioClip>("Assets/AssetsPackage/Sounds/Beep.wav")!.sampleCount);
        Save("Textures/Sign.png", Png(1, new Color32(255, 0, 0, 255)));
        Save("Sounds/Beep.wav", Wav(100));
        ScriptHotReload.Install(content);

        Save("Textures/Sign.png", Png(4, new Color32(0, 255, 0, 255)));
        Save("Sounds/Beep.wav", Wav(300));
        rt.Runner.Frames(60);

        Assert.Equal(4, texture.width);
        // The bundle must go on handing out the same texture object, now four pixels wide, so that
        // existing holders and later loads agree.
        Assert.Same(texture, bundle.LoadAsset<Texture2D>("Assets/AssetsPackage/Textures/Sign.png"));
        Assert.Equal(300, bundle.LoadAsset<AudioClip>("Assets/AssetsPackage/Sounds/Beep.wav")!.sampleCount);
        Assert.Contains(rt.Infos, l => l.EndsWith("reloaded sound Sounds/Beep.wav", StringComparison.Ordinal));
    }

    // A mono 16-bit WAV of n silent samples at 8 kHz.
    private static byte[] Wav(int n)
    {
        // Two bytes for each 16-bit sample, left at zero.
        var data = new byte[n * 2];
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the fmt chunk with
        // its header and 8 for the data header make 36, plus the samples.
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        // Field order and widths are fixed by the format: PCM, one channel, 8000 samples a second,
        // 8000 * 2 = 16000 bytes a second, 2 bytes a frame, 16 bits a sample.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        return ms.ToArray();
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
        Assert.Equal(found, source.MapAssetPath(assetPath, out _, out var name));
        // The cache is asked even when mapping was refused, so a caller that ignores the false
        // result still gets no TextAsset.
        Assert.Equal(found, source.GetAssetCache(name) is TextAsset);
    }
}
