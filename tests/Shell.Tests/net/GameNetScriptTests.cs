/*
 * Drives Lua client objects from C#: tests run Lua chunks in one environment, and the clients and
 * what they received live in Lua globals that later chunks read back. The constructor loads the
 * protocol module and its schema there and starts a server. Nothing arrives by itself: PumpUntil
 * calls Update on the clients in the global list `clients` until a Lua condition holds, so a
 * client must be in that list before a test waits on it. Dispose ends those clients first, then
 * the server and the runtime.
 */
using System.Diagnostics;
using DevServer.Game;
using Shell.Net;
using Shell.Scripting;
using Shell.Tests.Scripting;

namespace Shell.Tests.Net;

/// <summary>
/// The demo's Lua protocol module, loaded the way the game loads it, playing against the dev game
/// server through the session: real Lua, real pb with the server's descriptor set, real loopback.
/// </summary>
[Collection("Runtime")]
public sealed class GameNetScriptTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly GameServer server = GameServer.Start();
    private readonly LuaEnv env;

    public GameNetScriptTests()
    {
        string module = Path.Combine(RepoRoot(), "content", "Assets", "AssetsPackage", "Lua", "Net", "GameNet.lua.bytes");
        // The asset source is in place before the environment is asked for, so that
        // require('Net.GameNet') finds the module under Lua/Net/GameNet.lua.bytes.
        XLuaManager.AssetSource = new ScriptAssets().Script("Lua/Net/GameNet.lua.bytes", File.ReadAllText(module));
        env = XLuaManager.Instance.GetLuaEnv()!;
        env.Global.Set("schema", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.pb")));
        env.Global.Set("port", server.Port);
        // GameNet is assigned without `local`, which keeps it visible to the chunks that later
        // calls run; the assert turns a refused schema into a failure here.
        env.DoString("GameNet = require('Net.GameNet') assert(GameNet.LoadSchema(schema))");
    }

    public void Dispose()
    {
        try
        {
            // `clients` may be nil, since a test such as the frame size one creates no client. The
            // finally block still stops the server and the runtime when this chunk raises an
            // error.
            env.DoString("for _, c in ipairs(clients or {}) do c:Dispose() end");
        }
        finally
        {
            server.Dispose();
            rt.Dispose();
        }
    }

    private object?[] Lua(string code) => env.DoString(code);

    /// <summary>Pumps every client, as a frame would, until the Lua condition holds.</summary>
    private void PumpUntil(string condition)
    {
        var clock = Stopwatch.StartNew();
        // Only a Lua boolean true ends the loop. A table or a number would count as not yet, which
        // is why conditions are written as comparisons such as `~= nil`.
        while (!(Lua("for _, c in ipairs(clients) do c:Update() end return " + condition)[0] is true))
        {
            // The runtime's logged errors go into the failure text, because a script that broke
            // often shows up here only as a condition that never came true.
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
                Assert.Fail("gave up waiting for: " + condition + "\n" + string.Join("\n", rt.Errors));
            Thread.Yield();
        }
    }

    // A hostile game server: megabyte chat lines, a map of 20,000 monsters, an endless health flood. The game's
    // lists stay bounded, each cut is said once, and a reader still sees every new line after the oldest went.
    [Fact]
    public void What_a_hostile_server_floods_the_scripts_with_stays_bounded_and_is_said_once()
    {
        // This client never connects; encoded messages go straight into OnPacket, so the limits
        // are tested without a socket and without pumping.
        var result = Lua("""
            local c = GameNet.New('127.0.0.1', 1)
            clients = { c }
            local M = GameNet.MSG
            local pb = require("pb")
            local function deliver(id, typeName, m) local b = pb.encode(typeName, m) c:OnPacket(id, b, #b) end
            local huge = string.rep('長', 1400000)
            deliver(M.CHAT_NTF, 'game.ChatNtf', { player_id = 7, name = string.rep('n', 5000), text = huge })
            deliver(M.CHAT_NTF, 'game.ChatNtf', { player_id = 7, name = 'x', text = huge })
            local monsters = {}
            for i = 1, 20000 do monsters[i] = { monster_id = i, kind = 1, hp = 5, max_hp = 5, alive = true } end
            deliver(M.ENTER_MAP_RSP, 'game.EnterMapRsp', { code = 'OK', map_id = 3, monsters = monsters })
            for i = 1, 30000 do deliver(M.MONSTER_HP_NTF, 'game.MonsterHpNtf', { monster_id = 1, hp = i % 5, attacker_id = 7 }) end
            local waiting = #c.monsterEvents
            local taken = c:TakeMonsterEvents()
            -- 150 ordinary lines: the list keeps 100, and a reader that saw the first two gets the 150 new ones' newest 100.
            for i = 1, 150 do deliver(M.CHAT_NTF, 'game.ChatNtf', { player_id = 8, name = 'b', text = 'line ' .. i }) end
            local first, total = GameNet.NewSince(c.chat, 2)
            return #c.chat[1].text, #c.chat[1].name, #c.monsters, waiting, taken[#taken].hp, #c.monsterEvents,
                c.chat[first].text, c.chat[#c.chat].text, total, #c.chat - first + 1
            """);
        Assert.InRange(Convert.ToInt64(result[0]), 1, 512);
        Assert.InRange(Convert.ToInt64(result[1]), 1, 64);
        Assert.Equal(300L, result[2]);
        Assert.InRange(Convert.ToInt64(result[3]), 1, 2000);
        // The last hit sent carries hp 30000 % 5 = 0, and the tail of the taken list must show it:
        // cutting the list may not lose the newest state.
        Assert.Equal(30000L % 5, result[4]);
        Assert.Equal(0L, result[5]);
        Assert.Equal(("line 51", "line 150", 152L, 100L), ((string)result[6]!, (string)result[7]!, result[8], result[9]));
        // Two oversized chat lines and thousands of surplus events were delivered, yet one log
        // line for each kind of cut is allowed.
        foreach (var said in new[] { "a chat line past 512 bytes", "announced 20000 monsters; the first 300 are kept", "more than 2000 monster events waiting" })
            Assert.Single(rt.Infos, l => l.Contains(said, StringComparison.Ordinal));
    }

    /// <summary>
    /// Creates a client in the Lua global named by var and takes it through connect, login and map
    /// entry, waiting for the state each step sets before sending the next request. Adding it to
    /// `clients` is what gets it pumped.
    /// </summary>
    private void Join(string var, string name, int map, float x, float y)
    {
        Lua($"{var} = GameNet.New('127.0.0.1', port) clients = clients or {{}} table.insert(clients, {var}) {var}:Connect()");
        PumpUntil(var + ".connected");
        Lua($"{var}:Login('{name}')");
        PumpUntil(var + ".playerId ~= nil");
        Lua($"{var}:EnterMap({map}, {x}, {y})");
        PumpUntil($"{var}.mapId == {map}");
    }

    [Fact]
    public void Two_players_log_in_meet_in_a_map_move_chat_and_leave()
    {
        Join("a", "阿明", 1001, 3, 4);
        // The players table leaves out the client itself, so it is empty while a is alone in the
        // map.
        Assert.Equal(["阿明", 0L], Lua("local n = 0 for _ in pairs(a.players) do n = n + 1 end return a.name, n"));

        Join("b", "小红", 1001, 10, 4);
        // b's answer lists a where a stands; a hears of b through the broadcast.
        Assert.Equal(["阿明", 3.0, 4.0], Lua("local p = b.players[a.playerId] return p.name, p.pos.x, p.pos.y"));
        PumpUntil("a.players[b.playerId] ~= nil");
        Assert.Equal("小红", Lua("return a.players[b.playerId].name")[0]);

        Lua("b:Move(11.5, 4, 1, 2)");
        PumpUntil("a.players[b.playerId].pos.x == 11.5");
        Assert.Equal([1L, 2L], Lua("local p = a.players[b.playerId] return p.dir, p.state"));

        Lua("a:Chat('你好，小红')");
        PumpUntil("#a.chat == 1 and #b.chat == 1");
        Assert.Equal(["阿明", "你好，小红", true], Lua("local l = b.chat[1] return l.name, l.text, l.player_id == a.playerId"));

        Lua("b:Close()");
        // Player a learns of the departure through the server, whereas b gets its own -5 event
        // from the session it closed.
        PumpUntil("a.players[b.playerId] == nil");
        Assert.Equal([-5L, "Disconnected!", false], Lua("local e = b.events[#b.events] return e.result, e.msg, b.connected"));
        // A deliberate close is an event, not an error, so both error lists stay empty.
        Assert.Equal(0L, Lua("return #a.errors + #b.errors")[0]);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Refused_requests_come_back_as_errors_and_the_session_goes_on()
    {
        Lua("c = GameNet.New('127.0.0.1', port) clients = { c } c:Connect()");
        PumpUntil("c.connected");

        // Chatting before login is answered with an error that names the request; the connection
        // stays open for the attempts that follow.
        Lua("c:Chat('nobody hears this')");
        PumpUntil("#c.errors == 1");
        Assert.Equal(["CHAT_REQ", "NOT_LOGGED_IN"], Lua("return c.errors[1].req, c.errors[1].code"));

        Lua("c:Login('   ')");
        PumpUntil("#c.errors == 2");
        Assert.Equal(["LOGIN_REQ", "BAD_NAME"], Lua("return c.errors[2].req, c.errors[2].code"));

        Lua("c:Login('第三位')");
        PumpUntil("c.playerId ~= nil");
        Assert.Equal(true, Lua("return c.connected")[0]);
    }

    [Fact]
    public void Client_for_this_run_comes_from_what_the_client_published()
    {
        // The published server details are static, so they are cleared before the first check. The
        // values are then filled in step by step, and each gap yields nil plus its own message.
        GameServerInfo.Clear();
        Assert.Equal([null, "no game server for this run"], Lua("return GameNet.ForThisRun()"));

        GameServerInfo.Host = "127.0.0.1";
        GameServerInfo.Port = server.Port;
        Assert.Equal([null, "no protocol schema shipped"], Lua("return GameNet.ForThisRun()"));

        GameServerInfo.ProtoSchema = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.pb"));
        Lua("d = assert(GameNet.ForThisRun()) clients = { d } d:Connect()");
        PumpUntil("d.connected");
        Lua("d:Login('本局')");
        PumpUntil("d.playerId ~= nil");
        Assert.Equal("本局", Lua("return d.name")[0]);
    }

    [Fact]
    public void A_failing_script_handler_is_logged_with_its_traceback_and_the_session_goes_on()
    {
        // failedOnce is set before the error is raised, so the flag survives the failure, ends the
        // wait below and keeps the listener from failing on a later answer.
        Lua("""
            e = GameNet.New('127.0.0.1', port) clients = { e } e:Connect()
            function e.listener(self, id, m)
                if id == GameNet.MSG.LOGIN_RSP and not self.failedOnce then
                    self.failedOnce = true
                    error('listener broke on ' .. m.name)
                end
            end
            """);
        PumpUntil("e.connected");
        Lua("e:Login('甲')");
        PumpUntil("e.failedOnce == true");

        string logged = Assert.Single(rt.Errors, l => l.Contains("Got the fucking exception :"));
        Assert.Contains("listener broke on 甲", logged);
        Assert.Contains("stack traceback:", logged);
        // The second login is refused as ALREADY_LOGGED_IN, which shows that the first one counted
        // on the server and that answers still get through after the listener failed.
        Lua("e:Login('甲')");
        PumpUntil("#e.errors == 1");
        Assert.Equal(["LOGIN_REQ", "ALREADY_LOGGED_IN", true], Lua("return e.errors[1].req, e.errors[1].code, e.connected"));
    }

    [Fact]
    public void A_body_too_large_for_a_frame_is_refused_before_anything_is_sent()
    {
        // `ok or e` gives the error text if Frame raised and true if it did not, so the type check
        // below also fails when an oversized body is accepted.
        object? message = Lua("local ok, e = pcall(GameNet.Frame, 1007, string.rep('x', 65536)) return ok or e")[0];
        Assert.Contains("does not fit one frame", Assert.IsType<string>(message));
        // The largest body is 65535 bytes; with the 6-byte header the frame is 65541 bytes long.
        Assert.Equal(65541L, Lua("return #GameNet.Frame(1007, string.rep('x', 65535))")[0]);
    }

    /// <summary>
    /// Walks up from the test's output directory to the first one holding Client.slnx, so the
    /// module is read from the repository and not from a copy beside the tests.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root with Client.slnx not found");
    }
}
