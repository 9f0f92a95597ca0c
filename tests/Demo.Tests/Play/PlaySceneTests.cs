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
using Shell.Boot;
using Shell.Scripting;

namespace Demo.Tests.Play;

/// <summary>
/// The game's play script as the game loads it: real Lua building the level from the demo pieces, scripted
/// keys, and the session against the dev game server on loopback with a second player beside it.
/// </summary>
[Collection("Runtime")]
public sealed class PlaySceneTests : PlaySceneFixture
{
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

    // Cells of a map source drawn as tiles: ground, planks and the decorations (bytes 9 to 12; the merchant, 13, is a figure).
    private static int DrawnCells(string mapSource) =>
        Pack.Maps.MapSourceCompiler.Compile(mapSource).Attr.Skip(4).Count(v => v is 1 or 2 or (>= 9 and <= 12));

    [Theory]
    [InlineData(false, 29.3f, 30f, 1f)]
    [InlineData(true, 31.3f, 32f, 4f)]
    public void The_map_comes_from_its_files_and_its_cells_decide_where_the_player_walks(bool pitFilled, float minX, float maxX, float feetY)
    {
        // The village's pit (columns 25 to 29 of rows 12 to 14) filled in the map source, then built by the pipeline.
        var content = DemoStore.EditedContent(dir =>
        {
            if (!pitFilled) return;
            // The ground layer is CSV, one map row a line after the <data> line; 1 is the ground tile.
            var file = Path.Combine(dir, "maps", "1001.tmx");
            var lines = File.ReadAllLines(file);
            int first = Array.FindIndex(lines, l => l.Contains("<data encoding=\"csv\">", StringComparison.Ordinal)) + 1;
            for (int n = 12; n <= 14; n++)
            {
                var cells = lines[first + n].Split(',');
                for (int m = 25; m < 30; m++) cells[m] = "1";
                lines[first + n] = string.Join(',', cells);
            }
            File.WriteAllLines(file, lines);
        });
        DemoStore.Use(DemoStore.Build(content));
        GameServerInfo.Clear();
        Start("阿明");
        // Offline the slimes are this client's; they go, so none throws the player back on the way.
        rt.Runner.Frame();
        Lua("scene.monsters:Destroy()");

        var maps = Path.Combine(content, "maps");
        Assert.Equal(DrawnCells(Path.Combine(maps, "1001.tmx")),
            Convert.ToInt32(Lua("return scene.world.tiles")[0]));
        var player = Player;
        // The start marker is at 2.5; players stand apart by their names (阿明 one step and a half to the left).
        Assert.Equal(1.1f, player.transform.position.X, 3);
        var camera = (Camera)Lua("return scene.camera")[0]!;
        float cam0 = camera.transform.position.X;

        // Walking right for six seconds: into the pit and against its far wall, or across the filled pit to the
        // raised block beyond it.
        rt.Runner.Input.Press(KeyCode.D);
        rt.Runner.Frames(360);
        rt.Runner.Input.Release(KeyCode.D);
        rt.Runner.Frames(30);

        Assert.InRange(player.transform.position.X, minX, maxX);
        // Standing snaps the feet a little into the ground.
        Assert.InRange(player.transform.position.Y, feetY - 0.15f, feetY + 0.01f);
        Assert.True(camera.transform.position.X > cam0 + 10f, "the camera stayed behind");
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Offline_the_elder_gives_the_quest_the_slimes_fall_to_the_sword_and_the_reward_is_kept()
    {
        GameServerInfo.Clear();
        DemoSession.instance.autoplay = true;
        Start("阿明");
        rt.Runner.Frame();
        // Every slime the map source marks (green and red slime cells) spawns here when offline.
        long slimes = Pack.Maps.MapSourceCompiler.Compile(Path.Combine(Shell.Tests.Resources.BundleWorld.RepoContent(), "maps", "1001.tmx"))
            .Attr.Skip(4).Count(v => v is 4 or 5);
        Assert.Equal(slimes, Lua("return #scene.monsters.list")[0]);

        // The unattended player walks, talks and fights through the scripted input; the test answers the dialogues.
        int answered = 0;
        for (int frame = 0; frame < 60 * 180 && !(Lua("return scene.quest.state == 2")[0] is true); frame++)
        {
            var tip = UINoticeTip.Instance;
            var button = !tip.IsShowing ? null : new[] { UINoticeTip.ButtonOnePath, UINoticeTip.ButtonTwoPath, UINoticeTip.ButtonThreePath }
                .Select(path => tip.UIGameObject?.transform.Find(path)?.sceneObject).FirstOrDefault(b => b is { activeInHierarchy: true });
            if (button != null)
            {
                button.GetComponent<Engine.UI.Button>()!.OnPointerClick(new Engine.UI.PointerEventData());
                answered++;
            }
            rt.Runner.Frame();
        }

        Assert.True(Lua("return scene.quest.state == 2")[0] is true, "quest not finished: " + Lua("local p = scene.player.transform.position return ('state %d count %d at %.1f %.1f hp %d'):format(scene.quest.state, scene.quest.count, p.X, p.Y, scene.hp)")[0]
            + "; errors: " + string.Join(" | ", rt.Errors));
        Assert.Equal(2, answered);
        Assert.Equal(100, PlayerPrefs.GetInt("gold"));
        Assert.Equal(2, PlayerPrefs.GetInt("quest.slimes.state"));
        Assert.Equal(3, PlayerPrefs.GetInt("quest.slimes.count"));
        Assert.Contains("Play: quest rewarded", rt.Infos);
        // Every slime that fell to the sword dropped its gel into the bag, kept with the gold.
        int gel = PlayerPrefs.GetInt("bag.gel") + PlayerPrefs.GetInt("bag.redGel");
        Assert.InRange(gel, 3, 99);

        // A new scene reads the finished quest and the bag back from the preferences.
        Lua("scene:Stop()");
        Start("阿明");
        rt.Runner.Frame();
        // The log keeps the finished quest; the panel's line points at the elder's next one.
        Assert.Equal("・擊退史萊姆　（完成）", Hud.questLog);
        Assert.Equal("任務：找村長談談", Hud.quest);
        Assert.Equal("金幣 100", Hud.purse);
        var bag = (string)Lua("local out = {} for _, e in ipairs(scene:Bag()) do out[#out + 1] = e.kind .. '=' .. e.count end return table.concat(out, ' ')")[0]!;
        Assert.StartsWith("sword=1 gold=100 ", bag);
        Assert.Contains("el=", bag);
        Assert.Empty(rt.Errors);
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(8.9f, false)]
    [InlineData(14.5f, true)]
    public void Slimes_leave_a_player_on_the_villages_safe_ground_alone(float x, bool outside)
    {
        GameServerInfo.Clear();
        Start("阿明");
        rt.Runner.Frame();
        string at = x.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A slime right beside the player, on the ground there: does it notice, and does its touch hurt?
        var seen = (string)Lua($$"""
            local m = scene.monsters.list[1]
            m.x, m.y, m.state, m.hurt = {{at}} + 1, 4, 'wander', 0
            scene.monsters:Steer(m, 0.1, { x = {{at}}, y = 4 })
            m.x = {{at}} + 0.3
            scene.invulnerable = 0
            scene:Contact({ X = {{at}}, Y = 4 })
            return m.state .. ' ' .. scene.hp
            """)[0]!;
        Assert.Equal(outside ? "chase 90" : "wander 100", seen);
        Assert.Empty(rt.Errors);
    }

    private void PressOnce(KeyCode key)
    {
        rt.Runner.Input.Press(key);
        rt.Runner.Frame();
        rt.Runner.Input.Release(key);
        rt.Runner.Frame();
    }

    [Fact]
    public void The_portal_opens_with_the_background_set_and_leads_to_the_forest_and_back()
    {
        GameServerInfo.Clear();
        Lua("Play = require('Game.Play') scene = Play.Start(nil, '阿明', { portalOpen = false })");
        rt.Runner.Frame();
        var village = (SceneObject)Lua("return scene.world.root")[0]!;
        Lua("scene.monsters:Destroy() local p = scene.portals[1] scene:PutPlayer(p.x, p.y)");

        // Sealed: E at the portal only says why.
        PressOnce(KeyCode.E);
        Assert.Equal(1001L, Lua("return scene.mapId")[0]);
        Assert.StartsWith("傳送門被封印著", Hud.notice);

        // The background set's end opens it, with a notice; then E goes through.
        Lua("scene:OpenPortals()");
        Assert.Equal("傳送門已開啟！可以前往幽光森林了", Hud.notice);
        PressOnce(KeyCode.E);
        Assert.Equal(1002L, Lua("return scene.mapId")[0]);
        Assert.Equal("幽光森林", Hud.mapName);
        Assert.False(village.IsAlive());
        int forestWidth = Pack.Maps.MapSourceCompiler.Compile(Path.Combine(Shell.Tests.Resources.BundleWorld.RepoContent(), "maps", "1002.tmj")).Summary!.Width;
        Assert.Equal((long)forestWidth, Lua("return scene.world.w")[0]);
        // The forest's way back stands at the west end; arrivals step off it to the east.
        float back = Convert.ToSingle(Lua("for _, p in ipairs(scene.portals) do if p.to == 1001 then return p.x end end")[0]);
        Assert.Equal(back + 1.5f, Player.transform.position.X, 2);

        Lua("scene.monsters:Destroy() for _, p in ipairs(scene.portals) do if p.to == 1001 then scene:PutPlayer(p.x, p.y) end end");
        PressOnce(KeyCode.E);
        Assert.Equal(1001L, Lua("return scene.mapId")[0]);
        float east = Convert.ToSingle(Lua("return scene.portals[1].x")[0]);
        Assert.Equal(east - 1.5f, Player.transform.position.X, 2);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void A_monster_the_host_moves_is_drawn_where_it_says_and_dies_for_everyone_when_the_player_kills_it()
    {
        // The peer is first in the map, so it steers the monsters; the Lua client draws them.
        using var peer = new GamePeer(server.Port);
        peer.LoginAndEnter("小红", 1001, 20f, 4f);
        Start("阿明");
        FramesUntil("scene.inMap");
        Assert.Equal(false, Lua("return scene.monsters.steer")[0]);
        Assert.Equal(0L, Lua("return #scene.monsters.list")[0]);

        var seed = new MonsterSpawnReq();
        seed.Monsters.Add(new MonsterInfo { Kind = 1, Pos = new Vec2 { X = 8f, Y = 4f }, MaxHp = 3 });
        peer.Send(MsgId.MonsterSpawnReq, seed);
        uint id = peer.Expect(MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser, _ => true).Monster.MonsterId;
        FramesUntil($"scene.monsters.byId[{id}] ~= nil");
        var moves = new MonsterMoveReq();
        moves.Moves.Add(new MonsterMove { MonsterId = id, Pos = new Vec2 { X = 2.5f, Y = 4f }, Dir = -1 });
        peer.Send(MsgId.MonsterMoveReq, moves);
        FramesUntil($"math.abs(scene.monsters.byId[{id}].go.transform.position.X - 2.5) < 0.01");

        // Three swings from where 阿明 starts (1.1) reach it; the server counts them down and tells both.
        uint me = Convert.ToUInt32(Lua("return scene.net.playerId")[0]);
        for (int swing = 0; swing < 3; swing++)
        {
            rt.Runner.Input.Press(KeyCode.J);
            rt.Runner.Frame();
            rt.Runner.Input.Release(KeyCode.J);
            var hp = peer.Expect(MsgId.MonsterHpNtf, MonsterHpNtf.Parser, _ => true, () => rt.Runner.Frame());
            Assert.Equal((id, 2 - swing, me), (hp.MonsterId, hp.Hp, hp.AttackerId));
            rt.Runner.Frames(25);
        }
        var died = peer.Expect(MsgId.MonsterDieNtf, MonsterDieNtf.Parser, _ => true, () => rt.Runner.Frame());
        Assert.Equal((id, me), (died.MonsterId, died.KillerId));
        FramesUntil($"not scene.monsters.byId[{id}].alive");
        rt.Runner.Frames(60);
        Assert.False(((SceneObject)Lua($"return scene.monsters.byId[{id}].go")[0]!).activeSelf);
        Assert.Contains(rt.Infos, l => l == $"Play: monster {id} died (by player {me})");
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Two_players_in_the_map_see_each_others_moves_chat_and_leaving()
    {
        using var peer = new GamePeer(server.Port);
        peer.LoginAndEnter("小红", 1001, 10f, 4f);
        Start("阿明");

        // The map's answer lists the peer; its figure appears where it stands, under its name.
        FramesUntil("scene.inMap and scene.remotes[" + peer.PlayerId + "] ~= nil");
        var remote = (SceneObject)Lua($"return scene.remotes[{peer.PlayerId}].go")[0]!;
        Assert.Equal("小红", remote.GetComponent<NameTag>()!.text);
        Assert.Same(Lua("return scene.camera")[0], remote.GetComponent<NameTag>()!.view);
        Assert.Equal(10f, remote.transform.position.X, 3);
        Assert.True(remote.GetComponentInChildren<SkeletonPlayer>() is { valid: true }, "the other player is not drawn as a skeleton");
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
        peer.Send(MsgId.MoveReq, new MoveReq { Pos = new Vec2 { X = 13.5f, Y = 4f }, Dir = -1 });
        FramesUntil($"math.abs(scene.remotes[{peer.PlayerId}].go.transform.position.X - 13.5) < 0.01");

        // Chat both ways: the peer's line lands in the chat window; T sends the greeting.
        peer.Send(MsgId.ChatReq, new ChatReq { Text = "大家好" });
        FramesUntil("scene.widgets.lines == 1");
        Assert.Equal("小红：大家好", ((List<object?>)Lua("return scene.widgets.chatList:GetDatas()")[0]!)[0]);
        rt.Runner.Input.Press(KeyCode.T);
        var greeting = peer.Expect(MsgId.ChatNtf, ChatNtf.Parser, c => c.Name == "阿明", () => rt.Runner.Frame());
        rt.Runner.Input.Release(KeyCode.T);
        Assert.Equal("你好！", greeting.Text);

        // Enter puts the keyboard in the chat box; typed text goes out with the next Enter, and the keys move
        // nobody meanwhile.
        float before = Player.transform.position.X;
        PressOnce(KeyCode.Return);
        rt.Runner.Frame();
        Assert.True((bool)Lua("return scene.widgets:Typing()")[0]!);
        rt.Runner.Input.Type("dd 明天見");
        rt.Runner.Input.Press(KeyCode.D);
        rt.Runner.Frames(20);
        rt.Runner.Input.Release(KeyCode.D);
        Assert.Equal(before, Player.transform.position.X, 3);
        PressOnce(KeyCode.Return);
        var typed = peer.Expect(MsgId.ChatNtf, ChatNtf.Parser, c => c.Name == "阿明", () => rt.Runner.Frame());
        Assert.Equal("dd 明天見", typed.Text);
        Assert.False((bool)Lua("return scene.widgets:Typing()")[0]!);

        // The peer leaves: its figure goes.
        peer.Dispose();
        FramesUntil($"scene.remotes[{peer.PlayerId}] == nil");
        rt.Runner.Frame();
        Assert.False(remote.IsAlive());
        Assert.Empty(rt.Errors);
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(800, 450)]
    [InlineData(1600, 500)]
    [InlineData(480, 270)]
    [InlineData(9000, 500)]
    public void The_view_keeps_inside_the_map_at_every_window_shape_and_a_view_wider_than_it_stands_at_its_middle(int width, int height)
    {
        GameServerInfo.Clear();
        Screen.width = width;
        Screen.height = height;
        Start("阿明");
        double w = Convert.ToDouble(Lua("return scene.world.w")[0]);
        foreach (double x in new[] { 0.5, w / 2, w - 0.5 })
        {
            Lua($"scene:PutPlayer({x}, scene.player.transform.position.Y)");
            rt.Runner.Frames(10);
            double camX = Convert.ToDouble(Lua("return scene.camera.transform.position.X")[0]);
            double half = Convert.ToDouble(Lua("return CS.GoalCamera.VisibleWidth(scene.camera)")[0]) / 2;
            if (half * 2 >= w) Assert.Equal(w / 2, camX, 2);
            else Assert.InRange(camX, half - 0.01, w - half + 0.01);
        }
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void The_hanging_leaves_stay_along_the_top_of_the_view_when_the_camera_rises()
    {
        GameServerInfo.Clear();
        Start("阿明");
        rt.Runner.Frames(30);
        string Gap() => "scene.visuals.leaves.transform.position.Y - (scene.camera.transform.position.Y + scene.camera.orthographicSize)";
        double before = (double)Lua("return " + Gap())[0]!;

        // Held high above the ground (no gravity), the view rises with the player; the leaves come along.
        Lua("scene.controller.gravity = 0 scene:PutPlayer(scene.player.transform.position.X, 12)");
        rt.Runner.Frames(180);
        Assert.True((double)Lua("return scene.camera.transform.position.Y")[0]! > 8, "the camera did not rise");
        Assert.Equal(before, (double)Lua("return " + Gap())[0]!, 1);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Chat_and_refusals_keep_arriving_after_the_sessions_lists_are_trimmed()
    {
        using var peer = new GamePeer(server.Port);
        peer.LoginAndEnter("小红", 1001, 10f, 4f);
        Start("阿明");
        FramesUntil("scene.inMap");

        // Well past the hundred entries the session keeps (in bursts the frames keep up with): every line
        // reaches the chat window, in order.
        for (int burst = 0; burst < 3; burst++)
        {
            for (int i = 1; i <= 50; i++) peer.Send(MsgId.ChatReq, new ChatReq { Text = "第" + (burst * 50 + i) + "句" });
            FramesUntil($"scene.widgets.lines == {burst * 50 + 50} or (scene.net.chat[#scene.net.chat] or {{}}).text == '第{burst * 50 + 50}句'");
            rt.Runner.Frames(2);
        }
        Assert.Equal(150L, Lua("return scene.widgets.lines")[0]);
        var shown = (List<object?>)Lua("return scene.widgets.chatList:GetDatas()")[0]!;
        Assert.Equal("小红：第150句", shown[^1]);

        // Refusals go through the same kind of list: the 120th still reaches the status line.
        for (int i = 1; i <= 120; i++)
        {
            string code = i == 120 ? "BAD_MAP" : "BAD_REQUEST";
            Lua($"local pb = require('pb') local b = pb.encode('game.ErrorNtf', {{ req = 'CHAT_REQ', code = '{code}' }}) scene.net:OnPacket(1099, b, #b)");
            rt.Runner.Frame();
        }
        Assert.Contains("BAD_MAP", Hud.status);
        Assert.Empty(rt.Errors);
    }

    // The first in the map seeds its monsters; each kind stays away as long online as offline.
    [Fact]
    public void The_host_seeds_the_server_with_each_kinds_time_away()
    {
        Start("阿明");
        FramesUntil("scene.inMap and scene.monsters.steer");
        rt.Runner.Frames(30);
        using var peer = new GamePeer(server.Port);
        var entered = peer.LoginAndEnter("小红", 1001, 10f, 4f);
        Assert.NotEmpty(entered.Monsters);
        foreach (var m in entered.Monsters)
            Assert.Equal(Convert.ToInt64(Lua($"return require('Game.MapData').monsters[{m.Kind}].respawn * 1000")[0]), m.RespawnMs);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Positions_go_out_five_times_a_second_while_moving_and_rarely_while_standing()
    {
        using var peer = new GamePeer(server.Port);
        peer.LoginAndEnter("小红", 1001, 10f, 4f);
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
    public void A_lost_server_is_told_in_words_retried_with_growing_pauses_and_the_session_resumes_where_the_player_stands()
    {
        Start("阿明");
        FramesUntil("scene.inMap");
        int port = server.Port;

        // The server goes away: the status says so in the game's words, and the level plays on offline.
        server.Stop();
        FramesUntil("scene.net == nil");
        Assert.StartsWith("與遊戲伺服器的連線中斷了，3 秒後重新連線", Hud.status);
        Assert.DoesNotContain("Disconnected", Hud.status);
        Assert.DoesNotContain("receive", Hud.status);
        Assert.Equal("離線", Hud.online);

        // Each failed try waits longer before the next: 3 s, then 6 s (frames run at 60 a second).
        rt.Runner.Frames(3 * 60 + 2);
        FramesUntil("scene.net == nil and scene.retries == 2");
        Assert.StartsWith("無法連線遊戲伺服器", Hud.status);
        Assert.Contains("6 秒後重試", Hud.status);
        rt.Runner.Frames(5 * 60);
        Assert.Equal(2L, Lua("return scene.retries")[0]);

        // The server is back on its address: the next try logs in again and enters the map where the player is.
        using var back = GameServer.Start(port);
        using var peer = new GamePeer(port);
        peer.LoginAndEnter("小红", 1001, 10f, 4f);
        float x = Player.transform.position.X;
        var entered = peer.Expect(MsgId.PlayerEnterNtf, PlayerEnterNtf.Parser, _ => true, () => rt.Runner.Frame());
        Assert.Equal("阿明", entered.Player.Name);
        Assert.Equal(x, entered.Player.Pos.X, 1);
        FramesUntil("scene.inMap and scene.remotes[" + peer.PlayerId + "] ~= nil");
        Assert.Contains("地圖 1001：阿明", Hud.status);
        Assert.Equal(0L, Lua("return scene.retries")[0]);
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

    [Fact]
    public void Leaving_for_an_update_closes_the_session_and_the_next_scene_starts_where_the_player_stood()
    {
        Start("阿明");
        FramesUntil("scene.inMap");
        Assert.Equal(1, server.ConnectionCount);
        Lua("scene:PutPlayer(20.5, 4)");

        Lua("scene:Leave()");
        var clock = Stopwatch.StartNew();
        while (server.ConnectionCount != 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        Assert.Equal(0, server.ConnectionCount);

        Start("阿明");
        Assert.Equal(1001L, Lua("return scene.mapId")[0]);
        Assert.Equal(20.5f, Player.transform.position.X, 2);
        // Read once: the scene after that starts at the start again.
        Assert.Equal("", PlayerPrefs.GetString("play.resume"));
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void The_maps_image_layers_are_the_backdrops_with_their_parallax_factors()
    {
        var content = DemoStore.EditedContent(dir =>
        {
            var file = Path.Combine(dir, "maps", "1001.tmx");
            File.WriteAllText(file, File.ReadAllText(file).Replace("parallaxx=\"0.08\"", "parallaxx=\"0.5\"", StringComparison.Ordinal));
        });
        DemoStore.Use(DemoStore.Build(content));
        GameServerInfo.Clear();
        Start("阿明");

        Assert.Equal(2L, Lua("return #scene.world.layers")[0]);
        var (factor, vertical, baseY) = ((float)Convert.ToDouble(Lua("return scene.world.layers[1]:GetComponent(CS.Demo.Level.ParallaxLayer).factor")[0]),
            (float)Convert.ToDouble(Lua("return scene.world.layers[1]:GetComponent(CS.Demo.Level.ParallaxLayer).verticalFactor")[0]),
            (float)Convert.ToDouble(Lua("return scene.world.layers[1]:GetComponent(CS.Demo.Level.ParallaxLayer).baseY")[0]));
        Assert.Equal((0.5f, 0.1f, -0.6f), (factor, vertical, baseY));
        Assert.Empty(rt.Errors);
    }
}
