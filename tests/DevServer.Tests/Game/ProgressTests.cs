/*
 * Saves through one connection and logs the same name in on another to see what the server hands
 * back. The temporary folder is all that the two servers of the first test have in common, so
 * whatever survives the restart must have been written there. Every test case gets a folder of its
 * own, deleted once the test's servers are disposed.
 */
using DevServer.Game;
using DevServer.Game.Protocol;

namespace DevServer.Tests.Game;

/// <summary>Progress kept by player name: the counters a client sends, the place it left a map at, refusals of malformed saves.</summary>
public sealed class ProgressTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("game-saves-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static SaveReq Save(params (string Key, int Value)[] values)
    {
        var req = new SaveReq();
        foreach (var (k, v) in values) req.Values.Add(new SaveValue { Key = k, Value = v });
        return req;
    }

    [Fact]
    public void A_name_gets_back_its_counters_and_place_from_a_restarted_server_and_another_name_gets_nothing()
    {
        using (var server = GameServer.Start(options: new GameServerOptions { SaveFolder = _folder }))
        {
            using var c = new FrameClient(server.Port);
            // A name without a save gets null, not an empty save.
            Assert.Null(c.Login("阿明").Save);
            c.Enter(1002, 7.5f, 4f);
            c.Send(MsgId.SaveReq, Save(("gold", 100), ("quest.slimes.state", 2)));
            // SaveReq carries counters only. The place comes from the player's latest move, so
            // 12.25 and 6 must come back and not the 7.5 and 4 it entered at.
            c.Send(MsgId.MoveReq, new MoveReq { Pos = new Vec2 { X = 12.25f, Y = 6f } });
            // A good save and a move draw no answer to their sender, so silence is the sign of
            // success.
            Assert.True(c.NothingPendingBeforeHeartbeat());
        }
        using (var server = GameServer.Start(options: new GameServerOptions { SaveFolder = _folder }))
        {
            using var c = new FrameClient(server.Port);
            var save = c.Login("阿明").Save;
            Assert.Equal((1002, 12.25f, 6f), (save.MapId, save.Pos.X, save.Pos.Y));
            Assert.Equal(["gold=100", "quest.slimes.state=2"], save.Values.Select(v => v.Key + "=" + v.Value));
            using var other = new FrameClient(server.Port);
            Assert.Null(other.Login("小紅").Save);
        }
    }

    /// <summary>
    /// Among the refused names are one with a line break inside and one of 67 characters, just over
    /// the limit of 64.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bag.\ngel")]
    [InlineData("a-key-longer-than-sixty-four-characters-is-refused-by-the-server-ok")]
    public void A_save_with_a_malformed_counter_name_is_refused_and_the_kept_one_stays(string key)
    {
        using var server = GameServer.Start(options: new GameServerOptions { SaveFolder = _folder });
        using (var c = new FrameClient(server.Port))
        {
            c.Login("阿明");
            c.Send(MsgId.SaveReq, Save(("gold", 5)));
            // The valid gold of 9 travels with the bad name. A save is taken whole or not at all,
            // so the kept value must stay 5.
            c.Send(MsgId.SaveReq, Save(("gold", 9), (key, 1)));
            Assert.Equal((MsgId.SaveReq, ResultCode.BadRequest), c.Expect(MsgId.ErrorNtf, ErrorNtf.Parser) is var e ? (e.Req, e.Code) : default);
        }
        using var again = new FrameClient(server.Port);
        Assert.Equal(["gold=5"], again.Login("阿明").Save.Values.Select(v => v.Key + "=" + v.Value));
    }
}
