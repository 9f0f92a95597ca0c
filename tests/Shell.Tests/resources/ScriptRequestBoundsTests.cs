/*
 * Starts web requests from Lua code and checks what they may read, where they may write and when
 * they must stop. Inputs are set as Lua globals, a script chunk starts the request, frames are
 * stepped until it has ended, and the outcome is read back through Lua. The world has to be
 * initialized before the Lua environment is used, and it is disposed when the test method ends.
 */
using AssetBundles;
using DevServer.Http;
using Shell.Scripting;

namespace Shell.Tests.Resources;

/// <summary>Requests that scripts can start reach only the resource server over http(s), and write only into the persistent store.</summary>
[Collection("Runtime")]
public sealed class ScriptRequestBoundsTests
{
    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    /// <summary>
    /// VICTIM is replaced in the test by the absolute path of a file it has just written, so those
    /// two rows name a file that certainly exists. The fixed paths need not exist, because the
    /// expected error concerns the form of the URL.
    /// </summary>
    public static TheoryData<string> LocalTargets => new() { "/etc/hostname", "file:///etc/hostname", "VICTIM", "file://VICTIM", "../../../../../../etc/hostname" };

    [Theory]
    [MemberData(nameof(LocalTargets))]
    public void A_scripted_requester_does_not_read_local_files(string target)
    {
        using var w = new BundleWorld().Initialized();
        var victim = Path.Combine(w.Streaming, "secret.txt");
        File.WriteAllText(victim, "secret");
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("TARGET", target.Replace("VICTIM", victim, StringComparison.Ordinal));
        // The requester goes into the Lua global r, so it outlives this chunk and the later
        // DoString calls can poll it.
        Lua("r = CS.AssetBundles.ResourceWebRequester.Get() r:Init('x', TARGET) r:Start()");
        w.Until(() => (bool)Lua("return r.isOver")[0]!);
        var result = Lua("return r.text, r.error");
        Assert.Null(result[0]);
        Assert.Contains("not an http(s) URL", (string)result[1]!);
    }

    [Fact]
    public void The_store_entry_point_still_reads_the_package_store()
    {
        using var w = new BundleWorld().Initialized();
        Lua("r = CS.AssetBundles.AssetBundleManager.Instance:RequestAssetFileAsync('res_map.txt', true)");
        w.Until(() => (bool)Lua("return r.isDone")[0]!);
        var result = Lua("return r.text, r.error");
        Assert.Null(result[1]);
        Assert.Contains("lua.assetbundle,", (string)result[0]!);
    }

    [Fact]
    public void A_scripted_download_writes_only_inside_the_persistent_store()
    {
        using var w = new BundleWorld().Initialized();
        // The served folder is a sibling of the persistent store, so a payload found inside the
        // store can only have come through the download.
        var root = Path.Combine(w.Persistent, "..", "served");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "payload.bin"), "payload");
        using var server = StaticFileServer.Start(root);
        var outside = Path.Combine(w.Streaming, "dropped.bin");
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.Global.Set("URL", server.BaseUrl + "payload.bin");
        env.Global.Set("OUTSIDE", outside);
        env.Global.Set("INSIDE", AssetBundleUtility.GetPersistentDataPath("payload.bin"));

        Lua("bad = CS.AssetBundles.ResourceWebRequester.Get() bad:Init('x', URL) bad:StartToFile(OUTSIDE)");
        Lua("good = CS.AssetBundles.ResourceWebRequester.Get() good:Init('y', URL) good:StartToFile(INSIDE)");
        // A requester a script made is stepped by that script.
        w.Until(() => (bool)Lua("bad:Update() good:Update() return bad.isOver and good.isOver")[0]!);

        Assert.Contains("destination outside the persistent store", (string)Lua("return bad.error")[0]!);
        // The wildcards also match temporary names built around "dropped", so a partial file would
        // fail the test too.
        Assert.Empty(Directory.GetFiles(w.Streaming, "*dropped*"));
        Assert.Null(Lua("return good.error")[0]);
        Assert.Equal("payload", File.ReadAllText((string)Lua("return good.downloadedFilePath")[0]!));
    }

    [Theory]
    [InlineData("/etc/hostname")]
    [InlineData("file:///etc/hostname")]
    public void The_http_helper_refuses_anything_but_http(string target)
    {
        using var w = new BundleWorld().Initialized();
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("TARGET", target);
        // Starting got at 'unset' separates a callback that received nil from one that never ran.
        Lua("called, got = false, 'unset' CS.SimpleHttp.HttpGet(TARGET, nil, nil, function(www) called = true got = www end)");
        w.Runner.Frames(3);
        Assert.Equal([true, null], Lua("return called, got"));
    }

    [Fact]
    public void A_scripted_request_to_a_server_with_an_endless_body_ends_at_its_bound()
    {
        using var w = new BundleWorld().Initialized();
        using var server = new EndlessHttpServer();
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("URL", server.Url + "huge.assetbundle");
        Lua("r = CS.AssetBundles.ResourceWebRequester.Get() r:Init('huge.assetbundle', URL) r:Start()");
        // The script steps the requester while Frame steps the runtime; the 60-second limit turns
        // a request that hangs into a failed assertion.
        Assert.True(SpinWait.SpinUntil(() => { w.Runner.Frame(); return (bool)Lua("r:Update() return r.isOver")[0]!; }, 60_000), "the request never ended");
        Assert.Contains($"passed the {ResourceWebRequester.DefaultMaxMemoryBytes} bytes allowed", (string)Lua("return r.error")[0]!);
    }
}
