using BenchmarkDotNet.Attributes;
using Engine;
using Demo;
using Demo.Level;
using Shell.Net;
using Shell.Scripting;

namespace Bench.Game;

/// <summary>
/// One whole frame of the play scene: the level, player and monsters built in C# (the baseline) against the
/// same scene built and stepped by the game's Lua script, offline, and with twenty other players in the map
/// whose positions change every frame (their session is a plain table here, so only the script's own work
/// of following them is measured, not the network).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlayFrameBench
{
    private const int OtherPlayers = 20;
    private HeadlessRunner? run;
    private LuaEnv? env;

    [GlobalSetup(Target = nameof(CSharpScene))]
    public void SetupCSharp()
    {
        Begin();
        LocomotionScene.Build();
        run!.Frames(120);
    }

    [GlobalSetup(Target = nameof(LuaSceneOffline))]
    public void SetupLua() => StartLua(0);

    [GlobalSetup(Target = nameof(LuaSceneWithOthers))]
    public void SetupLuaOthers() => StartLua(OtherPlayers);

    private void Begin()
    {
        run = new HeadlessRunner(frameSeconds: 1.0 / 60.0);
        EngineLog.consoleEnabled = false;
    }

    private void StartLua(int others)
    {
        Begin();
        GameServerInfo.Clear();
        string lua = Path.Combine(RepoRoot(), "content", "Assets", "AssetsPackage", "Lua");
        DemoLuaTypes.Register();
        XLuaManager.AssetSource = new FolderScripts(lua);
        env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("scene = require('Game.Play').Start(nil, 'bench')");
        run!.Frames(5);
        if (others > 0)
        {
            // A session stand-in: the map's players move a little every frame, as broadcasts would move them.
            env.DoString($$"""
                local net = { players = {}, chat = {}, errors = {}, events = {}, connected = true, playerId = 1, mapId = 1001, name = 'bench' }
                for i = 1, {{others}} do net.players[i + 1] = { player_id = i + 1, name = 'p' .. i, pos = { x = i * 2.5, y = 0 } } end
                function net:Update() for _, p in pairs(self.players) do p.pos.x = p.pos.x + 0.05 if p.pos.x > 58 then p.pos.x = 2 end end end
                function net:Move() end
                function net:Chat() end
                function net:Dispose() end
                scene.net, scene.loginSent, scene.enterSent, scene.inMap, scene.connectPending = net, true, true, true, false
                """);
        }
        run.Frames(120);
        if (others > 0 && Convert.ToInt32(env.DoString("return scene:RemoteCount()")[0]) != others)
            throw new InvalidOperationException("the others were not drawn");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        run?.Dispose();
        run = null;
    }

    [Benchmark(Baseline = true)]
    public void CSharpScene() => run!.Frame();

    [Benchmark]
    public void LuaSceneOffline() => run!.Frame();

    [Benchmark]
    public void LuaSceneWithOthers() => run!.Frame();

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root with Client.slnx not found");
    }

    // Package paths ("Lua/Game/Play.lua.bytes") straight from the content folder.
    private sealed class FolderScripts(string luaFolder) : ILuaAssetSource
    {
        public bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName)
        {
            assetbundleName = "lua.assetbundle";
            assetName = Path.Combine(Path.GetDirectoryName(luaFolder)!, assetPath);
            return File.Exists(assetName);
        }

        public object? GetAssetCache(string assetName) => new TextAsset(File.ReadAllText(assetName), assetName);
    }
}
