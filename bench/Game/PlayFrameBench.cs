/*
 * Times one headless frame of a play scene and the draw-list build that follows it. A setup method
 * creates the runner, builds either the C# level or the Lua scene from packed content, and warms
 * it; the benchmarks then all run the same Frame, so their differences come from the scene the
 * setup left behind. StartGame, the two crowd sizes and FrameForBench also serve the debugger
 * benchmark, and the window benchmark borrows SetupCSharp, SetupGuest and Cleanup. A setup must
 * run before any frame, because the runner exists only between setup and Cleanup.
 */
using AssetBundles;
using BenchmarkDotNet.Attributes;
using Demo;
using Demo.Level;
using Demo.Play;
using Engine;
using Engine.Rendering;
using Pack;
using Shell.Net;
using Shell.Scripting;

namespace Bench.Game;

/// <summary>
/// One whole play frame headless (scripts, locomotion, monsters, figures' poses) plus the draw-list build the
/// window paints from. Baseline: the old flat-shape test level built in C#. Then the game's scene from the built
/// content, offline (its own slimes), and with 50 other players, 30 monsters and the skeleton king on screen, as a guest whose
/// monsters move by the host's reports and as the host steering them (routes, contact, reports). The session is
/// a plain Lua table here, so the script's own work is measured, not the network.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlayFrameBench
{
    /// <summary>
    /// The crowd script adds the king on top of Monsters, so a crowded scene is given 31 monster
    /// entries, not 30.
    /// </summary>
    public const int OtherPlayers = 50, Monsters = 30;

    /// <summary>
    /// Null before a setup and after Cleanup; Warm and Frame dereference it without a check.
    /// </summary>
    private HeadlessRunner? run;
    private readonly RenderFrame frame = new();

    [GlobalSetup(Target = nameof(CSharpScene))]
    public void SetupCSharp()
    {
        run = new HeadlessRunner(frameSeconds: 1.0 / 60.0);
        EngineLog.consoleEnabled = false;
        LocomotionScene.Build();
        Warm();
    }

    /// <summary>
    /// Zero counts skip the crowd script, so the scene keeps the session it started with.
    /// </summary>
    [GlobalSetup(Target = nameof(LuaSceneOffline))]
    public void SetupOffline() => StartGame(0, 0, host: false);

    [GlobalSetup(Target = nameof(LuaScene50Players30MonstersGuest))]
    public void SetupGuest() => StartGame(OtherPlayers, Monsters, host: false);

    [GlobalSetup(Target = nameof(LuaScene50Players30MonstersHost))]
    public void SetupHost() => StartGame(OtherPlayers, Monsters, host: true);

    /// <summary>The game's scene on the built content; with a crowd, a session stand-in that moves it every frame.</summary>
    internal LuaEnv StartGame(int others, int monsters, bool host)
    {
        run = new HeadlessRunner(frameSeconds: 1.0 / 60.0);
        EngineLog.consoleEnabled = false;
        GameServerInfo.Clear();
        DemoLuaTypes.Register();
        // The bundles and the script source are in place before the environment is fetched and
        // 'Game.Play' is required from it.
        UseBuiltContent();
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("scene = require('Game.Play').Start(nil, 'bench')");
        run.Frames(5);
        // The script writes into the global scene made by Start, so it can only run after it.
        // Player ids begin at 2 because the local player is 1: i = 1 gives id 2 at x = 1.31, and i
        // = 50 gives id 51 at x = 1.5, wrapped by the modulo.
        if (others > 0 || monsters > 0) env.DoString(Crowd(others, monsters, host));
        Warm();
        // Checked after Warm, so the scene has had 120 frames to create the figures. A mismatch
        // stops the run instead of timing a scene that is too empty.
        if (others > 0 && Convert.ToInt32(env.DoString("return scene:RemoteCount()")[0]) != others)
            throw new InvalidOperationException("the others were not drawn");
        // A lower bound rather than equality, since the king comes on top of the requested number;
        // offline the bound is 0 and the scene's own monsters do not matter.
        if (Convert.ToInt32(env.DoString("return scene.monsters:Count()")[0]) < monsters)
            throw new InvalidOperationException("the monsters were not drawn");
        return env;
    }

    // Players and monsters spread over the screen (x 1 to 16 of the village), moving a little each frame.
    private static string Crowd(int others, int monsters, bool host) => $$"""
        local net = { players = {}, chat = {}, errors = {}, events = {}, connected = true, playerId = 1, mapId = 1001, name = 'bench',
                      host = {{(host ? "true" : "false")}}, monsters = {}, monsterEvents = {} }
        for i = 1, {{others}} do net.players[i + 1] = { player_id = i + 1, name = 'p' .. i, pos = { x = 1 + (i * 0.31) % 15, y = 4 }, state = 0 } end
        local moves = {}
        for i = 1, {{monsters}} do
            local x = 1.5 + (i * 0.53) % 14.5
            net.monsters[i] = { monster_id = i, kind = 1 + i % 2, pos = { x = x, y = 4 }, hp = 3, max_hp = 3, alive = true }
            moves[i] = { monster_id = i, pos = { x = x, y = 4 }, dir = 1, state = 0 }
        end
        -- And the forest's skeleton king among them, his bar always drawn.
        net.monsters[{{monsters}} + 1] = { monster_id = {{monsters}} + 1, kind = 3, pos = { x = 9, y = 4 }, hp = 12, max_hp = 12, alive = true }
        local event = { kind = 'moves', moves = moves }
        local t = 0
        function net:Update()
            t = t + 1
            for _, p in pairs(self.players) do p.pos.x = p.pos.x + 0.03 if p.pos.x > 16 then p.pos.x = 1 end end
            if not self.host then
                for _, mv in ipairs(moves) do mv.pos.x = mv.pos.x + 0.02 if mv.pos.x > 16 then mv.pos.x = 1.5 end end
                self.monsterEvents[1] = event
            end
        end
        -- As the session does: the news since the last take, and a fresh list for the next.
        function net:TakeMonsterEvents()
            local events = self.monsterEvents
            self.monsterEvents = {}
            return events
        end
        function net:Move() end
        function net:Chat() end
        function net:Attack() end
        function net:MoveMonsters() end
        function net:SpawnMonsters() end
        function net:Dispose() end
        scene.net, scene.connectPending, scene.loginSent, scene.enterSent, scene.inMap = net, false, true, true, true
        scene:JoinMonsters()
        -- The bench measures frames, not a fight: the player stays out of the monsters' reach.
        scene.invulnerable = 1e9
        """;

    private void Warm()
    {
        // At 1/60 s per frame this is two seconds of game time. The draw list is also built a few
        // times, so first-use costs of both halves of Frame fall outside the measurement.
        run!.Frames(120);
        for (int i = 0; i < 3; i++) SceneRenderer.Build(frame);
    }

    private static void UseBuiltContent()
    {
        // The first access packs the content, which happens in setup and so is not timed.
        var store = Store.Value;
        foreach (var name in PlayScene.AssetBundles) GameAssets.AddBundle(Open(store, name));
        XLuaManager.AssetSource = new PlayScene.BundleScripts(Open(store, "lua.assetbundle"));
    }

    /// <summary>
    /// Packs the repository's content folder into a new temporary directory, at most once per
    /// process; later setups in the same process reuse the path.
    /// </summary>
    private static readonly Lazy<string> Store = new(() =>
    {
        var content = Path.Combine(RepoRoot(), "content");
        var store = Directory.CreateTempSubdirectory("bench-store-").FullName;
        new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), store);
        return store;
    });

    /// <summary>
    /// File bytes go through SimpleEncrypt before LoadFromMemory, so this step has to stay matched
    /// to the form in which ContentBuilder writes the bundles.
    /// </summary>
    private static AssetBundle Open(string store, string name) =>
        AssetBundle.LoadFromMemory(Shell.Boot.PackTool.SimpleEncrypt(File.ReadAllBytes(Path.Combine(store, AssetBundleConfig.AssetBundlesFolderName, name))))!;

    [GlobalCleanup]
    public void Cleanup()
    {
        run?.Dispose();
        run = null;
    }

    internal int FrameForBench() => Frame();

    private int Frame()
    {
        // The frame must run before the build, so that the draw list shows the state this frame
        // produced. Returning the entry count of pass 0 gives BenchmarkDotNet a result to consume.
        run!.Frame();
        SceneRenderer.Build(frame);
        return frame.GetPass(0).list.Count;
    }

    [Benchmark(Baseline = true)]
    public int CSharpScene() => Frame();

    [Benchmark]
    public int LuaSceneOffline() => Frame();

    [Benchmark]
    public int LuaScene50Players30MonstersGuest() => Frame();

    [Benchmark]
    public int LuaScene50Players30MonstersHost() => Frame();

    internal static string RepoRoot()
    {
        // Climbs from the binary's directory to the first ancestor holding Client.slnx, so the
        // depth of the build output does not matter. Parent is null above the drive root, which
        // ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root with Client.slnx not found");
    }
}
