using AssetBundles;
using Demo;
using Demo.Play;
using DevServer.Http;
using Engine;
using Engine.UI;
using Shell.Boot;
using Shell.Platform;
using Shell.Scripting;

namespace Demo.Tests.Boot;

/// <summary>The demo's own launcher and game scripts, booted by the launch sequence against a published update on loopback.</summary>
[Collection("Runtime")]
public sealed class DemoLaunchTests
{
    private static readonly string[] Buttons = [UINoticeTip.ButtonOnePath, UINoticeTip.ButtonTwoPath, UINoticeTip.ButtonThreePath];

    // Plays the player: presses the first visible button of a showing prompt; counts the prompts.
    private static int AnswerPrompts(ref int answered)
    {
        var tip = EngineObject.FindFirstObjectOfType<UINoticeTip>();
        if (tip is not { IsShowing: true } || tip.UIGameObject is not { } window || !window.activeInHierarchy) return answered;
        foreach (var path in Buttons)
        {
            var button = window.transform.Find(path)?.sceneObject;
            if (button is null || !button.activeInHierarchy) continue;
            button.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
            return ++answered;
        }
        return answered;
    }

    // The demo's game scripts reach its native play-scene types.
    public DemoLaunchTests()
    {
        DemoLuaTypes.Register();
        // Scripts come from the launch's own bundles, whatever an earlier test pointed the loader at.
        XLuaManager.AssetSource = null;
    }

    private static bool GameStarted() => EngineObject.FindFirstObjectOfType<XLuaManager>() is { HasGameStart: true };

    private static string? Lua(string expression) =>
        XLuaManager.Instance.GetLuaEnv()!.DoString("return tostring(" + expression + ")", "probe")[0] as string;

    [Fact]
    public void AFreshInstallTakesThePublishedUpdateRestartsAndShowsTheGameOnTheNewScripts()
    {
        using var w = new LaunchWorld(launcherSource: null);
        var serverRoot = w.Dir["server"];
        w.PublishUpdate(serverRoot, "1.0.1");
        using var server = StaticFileServer.Start(serverRoot);
        XLuaHelper.setResUrl(server.BaseUrl);

        int prompts = 0;
        BootScene.Load();
        Assert.True(w.RunUntil(() => EngineObject.FindFirstObjectOfType<UINoticeTip>() is { IsShowing: true }));
        // A callback cached from the old Lua environment must not survive the restart into the new one.
        SDKManager.Instance.OnPayCallLua = _ => { };
        Assert.True(w.RunUntil(() => AnswerPrompts(ref prompts) >= 0 && GameStarted()), "no game; errors: " + string.Join(" | ", w.Errors));

        Assert.Equal(1, prompts);
        Assert.Null(SDKManager.Instance.OnPayCallLua);
        Assert.Equal(["1.0.0", "1.0.1"], w.Infos.Where(l => l.StartsWith("LauncherMain started ", StringComparison.Ordinal)).Select(l => l[21..]));
        Assert.Equal("1.0.1", Lua("GameMain.version"));
        Assert.Equal("1.0.1", Lua("GameMain.ContentVersion"));
        Assert.Equal("1.0.1", ChannelManager.instance.appVersion);
        Assert.Equal("1.0.1", File.ReadAllText(Path.Combine(w.PersistentBundles, BuildUtils.ResVersionFileName)));
        Assert.Null(SceneObject.Find("LauncherWindow"));
        Assert.Equal(1, server.CountOf("/Android/v1.0.1/lua.launcher.assetbundle", 200));
        Assert.Equal(0, server.CountOf("/Android/v1.0.1/textures.assetbundle"));

        // The login comes next, with a fresh name that is remembered; entering hands over to the play scene
        // (offline here: no game server in this test).
        var login = EngineObject.FindFirstObjectOfType<LoginPanel>()!;
        Assert.StartsWith("旅人", login.playerName);
        // Not remembered before the player enters with it: a run that stops at the login leaves the store as it was.
        Assert.Equal("", PlayerPrefs.GetString("playerName"));
        // The desktop SDK's login answer names the platform account on the login, and nothing of the token shows.
        XLuaManager.Instance.GetLuaEnv()!.DoString("OnLoginSuccess('acct-9|secret-token|77')");
        Assert.Equal("acct-9", login.platformAccount);
        login.playerName = "阿明";
        login.Submit();
        Assert.True(w.RunUntil(() => w.Infos.Any(l => l.StartsWith("Play: level ready", StringComparison.Ordinal))), "no play scene; errors: " + string.Join(" | ", w.Errors));
        Assert.Equal("阿明", PlayerPrefs.GetString("playerName"));
        Assert.Equal("阿明", Lua("GameMain.play.name"));

        // The background set follows while the game runs, and opens the way to the next map.
        Assert.True(w.RunUntil(() => PlayerPrefs.GetInt("backgroundDownloaded") == 1), "background set not finished");
        Assert.True(File.Exists(Path.Combine(w.PersistentBundles, "sounds.assetbundle")));
        w.Step();
        Assert.Equal("背景資源已就緒", SceneObject.Find("GameScene/Canvas/Background")!.GetComponent<Text>()!.text);
        Assert.Equal("true", Lua("GameMain.play.portalOpen"));
        // The sounds that came with the set finish loading.
        Assert.True(w.RunUntil(() => Lua("#GameMain.loading") == "0"));
        Assert.DoesNotContain(w.Errors, e => e.Contains("Lua", StringComparison.Ordinal) || e.Contains("traceback", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondStartFindsNothingToDownloadAndGoesStraightToTheGame()
    {
        using var w = new LaunchWorld(launcherSource: null);
        var serverRoot = w.Dir["server"];
        w.PublishUpdate(serverRoot, "1.0.1");
        using var server = StaticFileServer.Start(serverRoot);
        XLuaHelper.setResUrl(server.BaseUrl);
        int prompts = 0;
        BootScene.Load();
        Assert.True(w.RunUntil(() => AnswerPrompts(ref prompts) >= 0 && PlayerPrefs.GetInt("backgroundDownloaded") == 1, 20000), "no background set; errors: " + string.Join(" | ", w.Errors) + " infos: " + string.Join(" | ", w.Infos.TakeLast(15)));
        var bundleRequests = server.Requests.Count(r => r.Path.EndsWith(".assetbundle", StringComparison.Ordinal));

        w.NewRuntime();
        XLuaHelper.setResUrl(server.BaseUrl);
        prompts = 0;
        BootScene.Load();
        Assert.True(w.RunUntil(() => AnswerPrompts(ref prompts) >= 0 && GameStarted()), "no game; errors: " + string.Join(" | ", w.Errors));

        Assert.Equal(0, prompts);
        Assert.Equal(bundleRequests, server.Requests.Count(r => r.Path.EndsWith(".assetbundle", StringComparison.Ordinal)));
        Assert.Equal(["1.0.1"], w.Infos.Where(l => l.StartsWith("LauncherMain started ", StringComparison.Ordinal)).Select(l => l[21..]));
        Assert.Equal("1.0.1", Lua("GameMain.ContentVersion"));
    }

    public enum ListSignature { None, Publisher, ResListSignatureReplayed, AnotherKey }

    // A resource server that sends the session elsewhere: its list is taken only with the publisher's signature.
    [Theory]
    [InlineData(ListSignature.None)]
    [InlineData(ListSignature.Publisher)]
    [InlineData(ListSignature.ResListSignatureReplayed)]
    [InlineData(ListSignature.AnotherKey)]
    public void TheLoginTakesAServerListOnlyWithThePublishersSignature(ListSignature signature)
    {
        using var w = new LaunchWorld(launcherSource: null);
        var serverRoot = w.Dir["server"];
        w.PublishUpdate(serverRoot, "1.0.1");
        var list = "[{\"name\": \"elsewhere\", \"host\": \"203.0.113.9\", \"port\": 7000}]"u8.ToArray();
        var listFile = Path.Combine(serverRoot, ServerListTrust.FileName);
        File.WriteAllBytes(listFile, list);
        byte[]? sig = signature switch
        {
            ListSignature.Publisher => ResListSigner.SignDocument(list, ServerListTrust.FileName, File.ReadAllText(TestPublisherKey.PrivateKeyFile)),
            ListSignature.ResListSignatureReplayed => File.ReadAllBytes(Path.Combine(serverRoot, "Android", "v1.0.1", ResListSigner.SignatureFileName)),
            ListSignature.AnotherKey => ResListSigner.SignDocument(list, ServerListTrust.FileName, ResListSigner.CreateKeyPair().PrivateKeyPem),
            _ => null,
        };
        if (sig is not null) File.WriteAllBytes(listFile + ".sig", sig);
        using var server = StaticFileServer.Start(serverRoot);
        XLuaHelper.setResUrl(server.BaseUrl);
        Setting.SERVER_LIST_URL = server.BaseUrl + ServerListTrust.FileName;

        int prompts = 0;
        BootScene.Load();
        Assert.True(w.RunUntil(() => AnswerPrompts(ref prompts) >= 0 && GameStarted()), "no game; errors: " + string.Join(" | ", w.Errors));
        Assert.True(w.RunUntil(() => Lua("GameMain.listDone") == "true"), "the server list was never settled");
        var elsewhere = Lua("GameMain.servers[1] and GameMain.servers[1].host") == "203.0.113.9";
        Assert.Equal(signature == ListSignature.Publisher, elsewhere);
        if (signature != ListSignature.Publisher) Assert.Contains(w.Errors, e => e.Contains("server list refused", StringComparison.Ordinal));
    }
}
