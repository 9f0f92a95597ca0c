using System.Diagnostics;
using DevServer.Game;
using Engine;
using Shell.Net;
using Shell.Scripting;

namespace Demo.Tests.Play;

/// <summary>
/// Each player's progress kept by the dev game server under their name: two players taking turns on one machine
/// (one set of preferences) each get their own gold, bag, quest and place back, across a server restart.
/// </summary>
[Collection("Runtime")]
public sealed class ProgressTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly LuaEnv env;
    private readonly string saves = Directory.CreateTempSubdirectory("game-saves-").FullName;
    private GameServer server;

    public ProgressTests()
    {
        DemoLuaTypes.Register();
        DemoStore.Use();
        env = XLuaManager.Instance.GetLuaEnv()!;
        server = StartServer();
        GameServerInfo.ProtoSchema = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.pb"));
    }

    private GameServer StartServer()
    {
        var s = GameServer.Start(options: new GameServerOptions { SaveFolder = saves });
        GameServerInfo.Host = "127.0.0.1";
        GameServerInfo.Port = s.Port;
        return s;
    }

    public void Dispose()
    {
        try { env.DoString("if Play and Play.current then Play.current:Stop() end"); }
        finally
        {
            server.Dispose();
            rt.Dispose();
            Directory.Delete(saves, recursive: true);
        }
    }

    // Each scene under a root of its own, gone whole when it stops (as the game scene is).
    private void Start(string name) =>
        env.DoString($"Play = require('Game.Play') root = CS.Engine.SceneObject('GameScene') scene = Play.Start(root, '{name}')");

    private void Stop() => env.DoString("scene:Stop() CS.Engine.EngineObject.Destroy(root)");

    private object? Lua(string expr) => env.DoString("return " + expr)[0];

    private void FramesUntil(string condition)
    {
        var clock = Stopwatch.StartNew();
        while (Lua(condition) is not true)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("gave up waiting for: " + condition + "\n" + string.Join("\n", rt.Errors));
            rt.Runner.Frame();
            Thread.Yield();
        }
    }

    // Plays a session as name: in the map, then the given Lua (progress made), a few frames for it to go out, and
    // the scene stops standing at x.
    private void Session(string name, string play, float x)
    {
        Start(name);
        FramesUntil("scene.inMap");
        env.DoString(play);
        env.DoString($"scene.invulnerable = 1e9 scene:PutPlayer({x.ToString(System.Globalization.CultureInfo.InvariantCulture)}, 4.05)");
        rt.Runner.Frames(30);
        // A closed session drops what it had not sent yet; the server answers in order, so once it echoes this line
        // the moves before it are in.
        env.DoString("scene:Say('再見')");
        FramesUntil("(function() for _, l in ipairs(scene.net.chat) do if l.text == '再見' then return true end end return false end)()");
        Stop();
        // The server takes the leaving player's place before the next session asks for it.
        Thread.Sleep(200);
    }

    private string Progress() => (string)Lua("""
        (function()
            local p = scene.player.transform.position
            local bag = {}
            for _, e in ipairs(scene:Bag()) do bag[#bag + 1] = e.kind .. '=' .. e.count end
            return ('%s | %s | %.0f'):format(table.concat(bag, ' '), scene.quest:Line(), p.X)
        end)()
        """)!;

    [Fact]
    public void Two_players_on_one_machine_each_get_their_own_gold_bag_quest_and_place_back_after_a_server_restart()
    {
        // Offline play from before, in these preferences, is the first name's to take up.
        PlayerPrefs.SetInt("gold", 40);
        Session("阿明", "scene:Pick('gel') scene:Pick('gel') scene.quest.state = 1 scene.quest.count = 2 scene.quest:Save()", 20f);
        Session("小紅", "scene:Pick('redGel')", 14f);

        server.Dispose();
        server = StartServer();

        Start("阿明");
        FramesUntil("scene.inMap");
        Assert.Equal("sword=1 gold=40 gel=2 | 任務：擊退史萊姆 2/3 | 20", Progress());
        Stop();
        Thread.Sleep(200);

        Start("小紅");
        FramesUntil("scene.inMap");
        Assert.Equal("sword=1 redGel=1 | 任務：找村長談談 | 14", Progress());
        Assert.Contains(rt.Infos, l => l.StartsWith("Play: progress of 小紅 taken from the server", StringComparison.Ordinal));
        // The files carry no player's name in their own names.
        Assert.All(Directory.GetFiles(saves), f => Assert.Matches("^[0-9a-f]{64}\\.save$", Path.GetFileName(f)));

        // A name the server has not seen starts from nothing, not from the last player's counters.
        Stop();
        Start("新人");
        FramesUntil("scene.inMap");
        Assert.StartsWith("sword=1 | 任務：找村長談談", Progress());
        Assert.Empty(rt.Errors);
    }
}
