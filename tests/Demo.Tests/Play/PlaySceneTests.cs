using System.Diagnostics;
using Demo;
using DevServer.Game;
using DevServer.Game.Protocol;
using Engine;
using Engine.Rendering;
using Demo.Play;
using Shell.Locomotion;
using Demo.Level;
using Shell.Net;
using Shell.Scripting;

namespace Demo.Tests.Play;

/// <summary>
/// The game's play script as the game loads it: real Lua building the level from the demo pieces, scripted
/// keys, and the session against the dev game server on loopback with a second player beside it.
/// </summary>
[Collection("Runtime")]
public sealed class PlaySceneTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly GameServer server = GameServer.Start();
    private readonly LuaEnv env;

    public PlaySceneTests()
    {
        DemoLuaTypes.Register();
        XLuaManager.AssetSource = DemoScripts.Play();
        env = XLuaManager.Instance.GetLuaEnv()!;
        GameServerInfo.Host = "127.0.0.1";
        GameServerInfo.Port = server.Port;
        GameServerInfo.ProtoSchema = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.pb"));
    }

    public void Dispose()
    {
        try
        {
            env.DoString("if Play and Play.current then Play.current:Stop() end");
        }
        finally
        {
            server.Dispose();
            rt.Dispose();
        }
    }

    private object?[] Lua(string code) => env.DoString(code);

    private void Start(string name, bool underRoot = false) =>
        Lua($"Play = require('Game.Play') root = {(underRoot ? "CS.Engine.SceneObject('GameScene')" : "nil")} scene = Play.Start(root, '{name}')");

    private SceneObject Player => (SceneObject)Lua("return scene.player")[0]!;

    private PlayHud Hud => (PlayHud)Lua("return scene.hud")[0]!;

    /// <summary>Runs frames until the Lua condition holds; the network runs on real time, so the bound is real time.</summary>
    private void FramesUntil(string condition)
    {
        var clock = Stopwatch.StartNew();
        while (!(Lua("return " + condition)[0] is true))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
                Assert.Fail("gave up waiting for: " + condition + "\n" + string.Join("\n", rt.Errors));
            rt.Runner.Frame();
            Thread.Yield();
        }
    }

    [Fact]
    public void Start_builds_the_level_and_the_keys_move_the_player_with_the_camera_following()
    {
        // As the game's entry calls it: after the boot scene, whose main camera is still there, and with
        // everything under the entry's root object, placed in world space.
        var bootCamera = new SceneObject("Boot Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        bootCamera.depth = 3;
        Start("阿明", underRoot: true);
        var player = Player;
        var root = (SceneObject)Lua("return root")[0]!;
        Assert.Same(root.transform, player.transform.parent);
        Assert.Equal(Convert.ToSingle(Lua("return scene.level.playerSpawn.X")[0]), player.transform.position.X, 3);
        Assert.Same(root.transform, ((SceneObject)Lua("return scene.level.root")[0]!).transform.parent);
        Assert.NotNull(player.GetComponent<PlayerController>());
        Assert.Equal("阿明", player.GetComponent<NameTag>()!.text);
        var monsters = Enumerable.Range(1, 3).Select(i => (MonsterController)Lua($"return scene.monsters[{i}]")[0]!).ToList();
        Assert.All(monsters, m => Assert.True(m.sceneObject.layer == Engine.Physics.LayerMask.NameToLayer("Monster")));
        // Drawn: as a skeleton when the character bundle is at hand, else as its flat figure.
        Assert.True(player.GetComponentInChildren<SkeletonPlayer>() is { valid: true } || player.GetComponentsInChildren<SpriteRenderer>().Length > 0);
        var playCamera = (Camera)Lua("return scene.camera")[0]!;
        var follow = playCamera.GetComponent<DemoCameraFollow>()!;
        Assert.Same(player.transform, follow.target);
        // The level's camera draws over the one left behind, and the name over the head follows it.
        Assert.True(playCamera.depth > bootCamera.depth);
        Assert.Same(playCamera, player.GetComponent<NameTag>()!.view);

        rt.Runner.RunUntil(() => player.GetComponent<PlayerController>()!.landState == LandState.GROUNDED, 120);
        float x0 = player.transform.position.X, cam0 = playCamera.transform.position.X;
        rt.Runner.Input.Press(KeyCode.D);
        rt.Runner.Frames(90);
        rt.Runner.Input.Release(KeyCode.D);

        float x1 = player.transform.position.X;
        Assert.InRange(x1 - x0, 5f, 12f);
        Assert.True(playCamera.transform.position.X > cam0 + 3f, "the camera stayed behind");
        // The monsters dropped from their spawn points onto the level's ground.
        Assert.All(monsters, m => Assert.InRange(m.transform.position.Y, DemoLevel.PitFloorY - 0.2f, 0.95f));
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Two_players_in_the_map_see_each_others_moves_chat_and_leaving()
    {
        using var peer = new GamePeer(server.Port);
        peer.LoginAndEnter("小红", 1001, 10f, 1f);
        Start("阿明");

        // The map's answer lists the peer; its figure appears where it stands, under its name.
        FramesUntil("scene.inMap and scene.remotes[" + peer.PlayerId + "] ~= nil");
        var remote = (SceneObject)Lua($"return scene.remotes[{peer.PlayerId}].go")[0]!;
        Assert.Equal("小红", remote.GetComponent<NameTag>()!.text);
        Assert.Same(Lua("return scene.camera")[0], remote.GetComponent<NameTag>()!.view);
        Assert.Equal(10f, remote.transform.position.X, 3);
        var entered = peer.Expect(MsgId.PlayerEnterNtf, PlayerEnterNtf.Parser, _ => true);
        Assert.Equal("阿明", entered.Player.Name);
        Assert.Contains("1 位玩家", Hud.status);

        // Walking right: the peer hears a few positions a second, ending near where the player stands.
        var player = Player;
        rt.Runner.Input.Press(KeyCode.D);
        var moved = peer.Expect(MsgId.MoveNtf, MoveNtf.Parser, m => m.Pos.X > 8f, () => rt.Runner.Frame());
        rt.Runner.Input.Release(KeyCode.D);
        Assert.Equal(entered.Player.PlayerId, moved.PlayerId);
        Assert.InRange(player.transform.position.X - moved.Pos.X, 0f, 2f);

        // The peer's move reaches the figure, eased in over a few frames.
        peer.Send(MsgId.MoveReq, new MoveReq { Pos = new Vec2 { X = 13.5f, Y = 1f }, Dir = -1 });
        FramesUntil($"math.abs(scene.remotes[{peer.PlayerId}].go.transform.position.X - 13.5) < 0.01");

        // Chat both ways: the peer's line lands in the HUD; T sends the greeting.
        peer.Send(MsgId.ChatReq, new ChatReq { Text = "大家好" });
        FramesUntil("scene.hud.chatCount == 1");
        Assert.Equal("小红：大家好", Hud.ChatLine(0));
        rt.Runner.Input.Press(KeyCode.T);
        var greeting = peer.Expect(MsgId.ChatNtf, ChatNtf.Parser, c => c.Name == "阿明", () => rt.Runner.Frame());
        rt.Runner.Input.Release(KeyCode.T);
        Assert.Equal("你好！", greeting.Text);

        // The peer leaves: its figure goes.
        peer.Dispose();
        FramesUntil($"scene.remotes[{peer.PlayerId}] == nil");
        rt.Runner.Frame();
        Assert.False(remote.IsAlive());
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Positions_go_out_five_times_a_second_while_moving_and_rarely_while_standing()
    {
        using var peer = new GamePeer(server.Port);
        peer.LoginAndEnter("小红", 1001, 10f, 1f);
        Start("阿明");
        FramesUntil("scene.inMap");
        rt.Runner.Frames(60);

        // The server keeps each sender's order, so a chat line after the frames closes the count.
        int Count(int frames, string mark)
        {
            rt.Runner.Frames(frames);
            Lua($"scene:Say('{mark}')");
            int moves = 0;
            peer.Expect(MsgId.ChatNtf, ChatNtf.Parser, c => c.Text == mark, null, id => moves += id == (int)MsgId.MoveNtf ? 1 : 0);
            return moves;
        }

        Count(1, "start");
        rt.Runner.Input.Press(KeyCode.D);
        Assert.InRange(Count(120, "walked"), 9, 11);
        rt.Runner.Input.Release(KeyCode.D);
        Count(30, "stopped");
        Assert.InRange(Count(240, "stood"), 1, 3);
        Assert.Empty(rt.Errors);
    }

    [Theory]
    [InlineData(true, "無法連線遊戲伺服器")]
    [InlineData(false, "離線遊玩：no game server for this run")]
    public void Without_a_reachable_server_one_hud_line_says_so_and_the_level_plays_on(bool deadAddress, string expected)
    {
        if (deadAddress) GameServerInfo.Port = RawPeer.ClosedPort();
        else GameServerInfo.Clear();
        Start("阿明");

        FramesUntil("not scene.connectPending and scene.net == nil");
        Assert.Contains(expected, Hud.status);
        var player = Player;
        rt.Runner.Frames(60);
        float x0 = player.transform.position.X;
        rt.Runner.Input.Press(KeyCode.D);
        rt.Runner.Frames(60);
        Assert.True(player.transform.position.X > x0 + 3f);
        Assert.Equal(expected, Hud.status[..Math.Min(Hud.status.Length, expected.Length)]);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void A_failing_frame_step_is_logged_once_with_its_traceback_and_the_game_goes_on()
    {
        Start("阿明");
        FramesUntil("scene.inMap");
        Lua("scene.ReadChat = function() local t = nil return t.lines end");
        var player = Player;
        float x0 = player.transform.position.X;
        rt.Runner.Input.Press(KeyCode.D);
        rt.Runner.Frames(60);

        string logged = Assert.Single(rt.Errors);
        Assert.Contains("attempt to index", logged);
        Assert.Contains("stack traceback", logged);
        Assert.True((long)Lua("return scene.ticker.failures")[0]! >= 60);
        Assert.True(player.transform.position.X > x0 + 3f);

        // Mended, the same ticker carries on without new errors.
        Lua("scene.ReadChat = nil");
        rt.Runner.Frames(10);
        Assert.Single(rt.Errors);
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root with Client.slnx not found");
    }
}
