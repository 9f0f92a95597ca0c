using Demo.Play;
using Engine;
using Shell.Net;
using Shell.Scripting;

namespace Demo.Tests.Play;

/// <summary>
/// Combat as the player reads it, offline on the real scripts and map: the blow's number, the bar, the hit pause
/// and the knock-back after it, the burst and the respawn at the marker; the red slime's one learnable trick.
/// </summary>
[Collection("Runtime")]
public sealed class CombatTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly LuaEnv env;

    public CombatTests()
    {
        DemoLuaTypes.Register();
        DemoStore.Use();
        env = XLuaManager.Instance.GetLuaEnv()!;
        GameServerInfo.Clear();
        env.DoString("""
            Play = require('Game.Play')
            heard = {}
            local play = Play.Sound
            Play.Sound = function(path, volume) heard[#heard + 1] = path return play(path, volume) end
            scene = Play.Start(nil, '阿明')
            """);
        rt.Runner.Frame();
        // One monster left, beside the player on open ground past the village; the player takes no touches, so
        // it stays where it swings from.
        env.DoString("""
            local list = scene.monsters.list
            for i = #list, 2, -1 do list[i].alive, list[i].respawnIn = false, nil list[i].go:SetActive(false) end
            m = list[1]
            scene:PutPlayer(14.5, 4.05)
            scene.invulnerable = 1e9
            m.t.position = CS.System.Numerics.Vector3(16, 4.2, 0)
            m.x, m.y, m.spawnX, m.spawnY = 16, 4.2, 16, 4.2
            """);
        rt.Runner.Frames(20);
    }

    public void Dispose()
    {
        try { env.DoString("if Play.current then Play.current:Stop() end"); }
        finally { rt.Dispose(); }
    }

    private object? Lua(string expr) => env.DoString("return " + expr)[0];

    private void Swing()
    {
        env.DoString("scene.facing = scene.monsters.list[1].x > scene.player.transform.position.X and 1 or -1");
        rt.Runner.Input.Press(KeyCode.J);
        rt.Runner.Frame();
        rt.Runner.Input.Release(KeyCode.J);
    }

    private void FramesUntil(string condition, int limit)
    {
        for (int i = 0; i < limit && Lua(condition) is not true; i++) rt.Runner.Frame();
        Assert.True(Lua(condition) is true, "never: " + condition + "; errors: " + string.Join(" | ", rt.Errors));
    }

    [Fact]
    public void A_blow_shows_its_number_and_the_bar_holds_both_still_for_the_pause_then_the_kill_bursts_and_the_slime_returns_at_its_marker()
    {
        var bar = (HealthBar)Lua("m.bar")!;
        var effects = (CombatEffects)Lua("scene.effects")!;
        Assert.False(bar.shown);

        Swing();
        FramesUntil("m.hp < m.maxHp", 30);
        Assert.Equal((2, 3, true), (bar.hp, bar.maxHp, bar.shown));
        Assert.Equal("1", effects.lastNumber);
        // Both figures hold their pose, and the slime is not thrown back yet.
        Assert.Equal((0.0, 0.0), (Convert.ToDouble(Lua("m.fig.sk.timeScale")), Convert.ToDouble(Lua("scene.figure.sk.timeScale"))));
        float struckAt = Convert.ToSingle(Lua("m.t.position.X"));
        rt.Runner.Frames(3);
        Assert.Equal(struckAt, Convert.ToSingle(Lua("m.t.position.X")), 3);
        rt.Runner.Frames(12);
        Assert.Equal((1.0, 1.0), (Convert.ToDouble(Lua("m.fig.sk.timeScale")), Convert.ToDouble(Lua("scene.figure.sk.timeScale"))));
        Assert.True(Convert.ToSingle(Lua("m.t.position.X")) > struckAt + 0.1f, "the blow threw the slime back no further than " + Lua("m.t.position.X"));
        rt.Runner.Frames(40);
        Assert.Equal(0, effects.numberCount);

        // Swings until it falls: a burst of bits, its sound, the bar gone.
        for (int i = 0; i < 20 && Lua("m.alive") is true; i++)
        {
            env.DoString("scene:PutPlayer(m.x - 1, m.y + 0.05)");
            rt.Runner.Frame();
            Swing();
            rt.Runner.Frames(30);
        }
        Assert.False(Lua("m.alive") is true);
        Assert.False(bar.shown);
        Assert.Contains("Sounds/Defeat.wav", (string)Lua("table.concat(heard, ' ')")!);
        Assert.DoesNotContain("Sounds/Click.wav", (string)Lua("table.concat(heard, ' ')")!);
        rt.Runner.Frames(45);
        Assert.Equal(0, effects.bitCount);

        // The green slime's respawn is eight seconds: not before, and then at its marker with a full bar hidden.
        rt.Runner.Frames(60 * 6);
        Assert.False(Lua("m.alive") is true);
        FramesUntil("m.alive", 60 * 3);
        Assert.Equal(16f, Convert.ToSingle(Lua("m.x")), 1);
        Assert.Equal((3, false), (bar.hp, bar.shown));
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void The_red_slime_winds_up_in_place_leaps_at_the_player_then_rests_harmless_where_it_lands()
    {
        env.DoString("""
            m.def, m.kind, m.state = require('Game.MapData').monsters[2], 2, 'wander'
            m.t.position = CS.System.Numerics.Vector3(16.5, 4.2, 0)
            """);
        var windup = Convert.ToSingle(Lua("m.def.lunge.windup"));
        FramesUntil("m.state == 'windup'", 60);
        float x0 = Convert.ToSingle(Lua("m.t.position.X"));
        // The tell: it stands still, flashing, for the whole wind-up.
        rt.Runner.Frames((int)(windup * 60) - 4);
        Assert.Equal("windup", Lua("m.state"));
        Assert.Equal(x0, Convert.ToSingle(Lua("m.t.position.X")), 2);
        FramesUntil("m.state == 'lunge'", 10);
        FramesUntil("m.state == 'rest'", 90);
        Assert.True(Convert.ToSingle(Lua("m.t.position.X")) < x0 - 1f, "the leap went no way towards the player");
        // Dazed, it hurts nobody it touches: the player's moment.
        Assert.Null(Lua("scene.monsters:Touching(m.x, m.y)"));
        FramesUntil("m.state ~= 'rest'", 90);
        Assert.NotNull(Lua("scene.monsters:Touching(m.x, m.y)"));
        Assert.Empty(rt.Errors);
    }

    // The king in the forest, alone, the player at dx from him, full health, no longer untouchable.
    private void MeetTheKing(float dx)
    {
        string at = dx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        env.DoString($$"""
            scene:EnterWorld(1002)
            scene:LocalMonsters()
            king = nil
            for _, m in ipairs(scene.monsters.list) do
                if m.def.boss ~= nil then king = m else m.alive, m.respawnIn = false, nil m.go:SetActive(false) end
            end
            scene:PutPlayer(king.x + {{at}}, king.y + 0.05)
            """);
        rt.Runner.Frames(10);
        env.DoString("scene.invulnerable, scene.hp = 0, 100");
    }

    [Fact]
    public void The_kings_sweep_is_told_by_the_raised_sword_lands_in_front_and_leaves_him_resting_harmless()
    {
        MeetTheKing(-1.6f);
        FramesUntil("king.state == 'sweep'", 60);
        Assert.Equal("attack", Lua("king.fig.anim"));
        float windup = Convert.ToSingle(Lua("king.def.boss.sweep.windup"));
        rt.Runner.Frames((int)(windup * 60) - 3);
        Assert.Equal((100L, "sweep"), (Convert.ToInt64(Lua("scene.hp")), (string)Lua("king.state")!));
        FramesUntil("king.state == 'rest'", 10);
        Assert.Equal(100L - Convert.ToInt64(Lua("king.def.boss.sweep.damage")), Convert.ToInt64(Lua("scene.hp")));
        Assert.Null(Lua("scene.monsters:Touching(king.x, king.y)"));
        Assert.True(Lua("king.bar.shown") is true, "the king's bar shows at full health");
        Assert.Empty(rt.Errors);
    }

    [Theory]
    [InlineData(false, 85)]
    [InlineData(true, 100)]
    public void The_kings_slam_is_told_by_a_crouch_and_its_shock_passes_under_a_jumping_player(bool jump, int hpAfter)
    {
        MeetTheKing(-4.5f);
        env.DoString("king.slamIn = 0.05");
        FramesUntil("king.state == 'crouch'", 60);
        Assert.Equal("fall", Lua("king.fig.anim"));
        Assert.Equal(100L, Convert.ToInt64(Lua("scene.hp")));
        FramesUntil("king.state == 'leap'", 60);
        if (jump)
        {
            rt.Runner.Frames(20);
            rt.Runner.Input.Press(KeyCode.Space);
            rt.Runner.Frame();
            rt.Runner.Input.Release(KeyCode.Space);
        }
        FramesUntil("king.state == 'rest'", 120);
        Assert.Equal(hpAfter, Convert.ToInt32(Lua("scene.hp")));
        Assert.Empty(rt.Errors);
    }

    // Another player's client draws the king from the host's reports: the steps it reports show the same tells,
    // and the blows land on this client's own player where it stands.
    [Fact]
    public void A_client_that_does_not_steer_the_king_shows_his_tells_from_the_reports_and_takes_his_blows()
    {
        MeetTheKing(-1.6f);
        FramesUntil("king.state == 'sweep'", 60);
        // The host's report carries the step (4, the sweep) and the way he faces, though he stands still.
        object?[] sent = env.DoString("for _, mv in ipairs(scene.monsters:Moves()) do if mv.monster_id == king.id then return mv.state, mv.dir end end");
        Assert.Equal((4L, -1L), (Convert.ToInt64(sent[0]), Convert.ToInt64(sent[1])));

        env.DoString("scene.monsters:SetSteer(false) king.fig:Play('idle')");
        void Report(int state) => env.DoString($"scene.monsters:Moved({{ {{ monster_id = king.id, pos = {{ x = king.x, y = king.y }}, dir = -1, state = {state} }} }})");
        Report(4);
        Assert.Equal(("sweep", "attack"), ((string)Lua("king.state")!, (string)Lua("king.fig.anim")!));
        Report(4);
        rt.Runner.Frames(5);
        Assert.Equal(100L, Convert.ToInt64(Lua("scene.hp")));
        Report(3);
        Assert.Equal(("rest", "idle"), ((string)Lua("king.state")!, (string)Lua("king.fig.anim")!));
        Assert.Equal(100L - Convert.ToInt64(Lua("king.def.boss.sweep.damage")), Convert.ToInt64(Lua("scene.hp")));

        // The slam: the crouch, then the shock where he lands, missed by a player in the air.
        env.DoString("scene.invulnerable, scene.hp = 0, 100");
        Report(0);
        Report(5);
        Assert.Equal("fall", Lua("king.fig.anim"));
        Report(6);
        Report(3);
        Assert.Equal(100L - Convert.ToInt64(Lua("king.def.boss.slam.damage")), Convert.ToInt64(Lua("scene.hp")));
        Assert.Empty(rt.Errors);
    }

    [Theory]
    [InlineData(1001)]
    [InlineData(1002)]
    public void Each_map_spawns_its_monsters_at_its_markers_apart_from_each_other_and_off_safe_ground(int map)
    {
        env.DoString($"scene:EnterWorld({map})");
        var xs = ((string)Lua("(function() local t = {} for _, s in ipairs(scene.monsters:Spawns()) do t[#t + 1] = s.x end return table.concat(t, ' ') end)()")!)
            .Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();
        Assert.True(xs.Length >= 4, "spawns: " + xs.Length);
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second - p.First >= 5f, $"spawns at {p.First} and {p.Second} crowd together"));
        Assert.All(xs, x => Assert.False(Lua($"scene.world:Safe({x.ToString(System.Globalization.CultureInfo.InvariantCulture)})") is true, $"a spawn at {x} is on safe ground"));
        Assert.Empty(rt.Errors);
    }
}
