/*
 * Starts a GameServer for the test and plays against it through FrameClient connections, checking
 * which requests it accepts from whom and which notices reach the players on a map. xUnit builds
 * the class anew for every test case, so server, map and clock are fresh each time, and Dispose
 * stops the server. Requests go out with Send; Skip then reads past unrelated frames to the notice
 * a step waits for, which also keeps test and server in step. Respawns come due when a test moves
 * ManualTime forward, so no test sits out the seconds it checks.
 */
using System.Diagnostics;
using DevServer.Game;
using DevServer.Game.Protocol;

namespace DevServer.Tests.Game;

/// <summary>Monsters owned by the server: seeding by the host, relayed moves, hits within reach, one death for all, timed respawn.</summary>
public sealed class MonsterTests : IDisposable
{
    // Only the respawn check reads this clock; the timer that polls it still ticks in real time.
    private sealed class ManualTime : TimeProvider
    {
        /// <summary>
        /// Counted in Stopwatch ticks so that it agrees with TimestampFrequency: advancing by 6 s
        /// adds 6 times the frequency, which elapsed-time arithmetic turns back into 6 s. Access is
        /// interlocked because the test writes while the server's timer reads.
        /// </summary>
        private long _now = Stopwatch.GetTimestamp();
        public void Advance(TimeSpan by) => Interlocked.Add(ref _now, (long)(by.TotalSeconds * Stopwatch.Frequency));
        public override long GetTimestamp() => Interlocked.Read(ref _now);
        public override long TimestampFrequency => Stopwatch.Frequency;
    }

    private readonly ManualTime _time = new();
    private readonly GameServer _server;

    /// <summary>
    /// The tests' numbers lean on these two values: a reach of 2 lets a player at 20 hit a monster
    /// at 19 but not one at 30, and 5 s is the respawn time where the host gives none.
    /// </summary>
    public MonsterTests() =>
        _server = GameServer.Start(options: new GameServerOptions { Time = _time, RespawnDelay = TimeSpan.FromSeconds(5), AttackReach = 2f });

    public void Dispose() => _server.Stop();

    /// <summary>
    /// Frames read on the way are thrown away, so callers must ask for notices in the order in
    /// which they arrive. The limit of 50 makes a test fail rather than read on when other frames
    /// keep coming.
    /// </summary>
    private static T Skip<T>(FrameClient c, MsgId id, Google.Protobuf.MessageParser<T> parser) where T : Google.Protobuf.IMessage<T>
    {
        for (int i = 0; i < 50; i++)
        {
            var f = c.Next();
            if (f.Id == (int)id) return parser.ParseFrom(f.Body);
        }
        throw new Xunit.Sdk.XunitException($"no {id} within 50 frames");
    }

    private static MonsterSpawnReq Spawns(params (float X, float Y, int Hp)[] spawns)
    {
        var req = new MonsterSpawnReq();
        // MonsterId stays unset because the server hands out the ids; tests read them from the
        // notices. RespawnMs stays 0 unless a test sets it afterwards.
        foreach (var (x, y, hp) in spawns) req.Monsters.Add(new MonsterInfo { Kind = 1, Pos = new Vec2 { X = x, Y = y }, MaxHp = hp });
        return req;
    }

    [Fact]
    public void TheHostSeedsAndMovesMonstersAndEveryoneSeesTheSameOneDieAndComeBack()
    {
        using var host = new FrameClient(_server.Port);
        using var guest = new FrameClient(_server.Port);
        host.Login("host");
        uint guestId = guest.Login("guest").PlayerId;
        // The first to enter a map becomes its host. The guest stands at 20, out of reach of both
        // seeds at 10 and 30, so it can hit nothing until the host moves a monster towards it.
        Assert.True(host.Enter(3, 0, 0).Host);
        Assert.False(guest.Enter(3, 20, 0).Host);
        Skip(host, MsgId.PlayerEnterNtf, PlayerEnterNtf.Parser);

        host.Send(MsgId.MonsterSpawnReq, Spawns((10, 1, 3), (30, 1, 3)));
        // Seeding is announced with the same notice as a respawn, one per monster in the order of
        // the request, which is why seeded[0] is the one at 10.
        var seeded = new[] { Skip(guest, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser), Skip(guest, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser) };
        Assert.Equal([10f, 30f], seeded.Select(s => s.Monster.Pos.X));
        Assert.All(seeded, s => Assert.True(s.Monster.Alive && s.Monster.Hp == 3));
        uint id = seeded[0].Monster.MonsterId;
        // The host gets its own copies. Both must be read off here, or the check for silence below
        // would trip over them.
        Skip(host, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser);
        Skip(host, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser);

        // A second seeding finds the map stocked; only the host may move monsters.
        host.Send(MsgId.MonsterSpawnReq, Spawns((5, 1, 3)));
        // The second seeding is passed over in silence: the host gets neither an error nor a
        // notice.
        Assert.True(host.NothingPendingBeforeHeartbeat());
        var moves = new MonsterMoveReq();
        // Puts the monster 1 away from the guest, inside the reach of 2. The blows further down
        // depend on this move having been relayed.
        moves.Moves.Add(new MonsterMove { MonsterId = id, Pos = new Vec2 { X = 19, Y = 0 }, Dir = 1 });
        guest.Send(MsgId.MonsterMoveReq, moves);
        Assert.Equal(ResultCode.NotHost, guest.Expect(MsgId.ErrorNtf, ErrorNtf.Parser).Code);
        host.Send(MsgId.MonsterMoveReq, moves);
        Assert.Equal(19f, guest.Expect(MsgId.MonsterMoveNtf, MonsterMoveNtf.Parser).Moves.Single().Pos.X);

        // The other monster stands at 30, far from the guest at 20.
        guest.Send(MsgId.AttackReq, new AttackReq { MonsterId = seeded[1].Monster.MonsterId, Dir = 1 });
        Assert.Equal(ResultCode.NoTarget, guest.Expect(MsgId.ErrorNtf, ErrorNtf.Parser).Code);
        // Each blow takes 1 of the 3 points, so the notices say 2, 1 and 0, and both players must
        // be told the same.
        for (int hit = 1; hit <= 3; hit++)
        {
            guest.Send(MsgId.AttackReq, new AttackReq { MonsterId = id, Dir = -1 });
            foreach (var c in new[] { host, guest })
            {
                var hp = Skip(c, MsgId.MonsterHpNtf, MonsterHpNtf.Parser);
                Assert.Equal((id, 3 - hit, guestId), (hp.MonsterId, hp.Hp, hp.AttackerId));
            }
        }
        // The var pattern matches whatever Skip returns, so it merely names the message within the
        // expression and the default branch is not taken.
        foreach (var c in new[] { host, guest })
            Assert.Equal((id, guestId), Skip(c, MsgId.MonsterDieNtf, MonsterDieNtf.Parser) is var d ? (d.MonsterId, d.KillerId) : default);
        // The body still lies within reach, so NoTarget here comes from its being dead and not
        // from the distance.
        guest.Send(MsgId.AttackReq, new AttackReq { MonsterId = id, Dir = -1 });
        Assert.Equal(ResultCode.NoTarget, guest.Expect(MsgId.ErrorNtf, ErrorNtf.Parser).Code);
        // The dead stay dead until their time; their reported moves are dropped.
        host.Send(MsgId.MonsterMoveReq, moves);
        Assert.True(guest.NothingPendingBeforeHeartbeat());

        // 6 s is past the 5 s delay. The notice follows at the timer's next real tick, which Skip
        // waits for.
        _time.Advance(TimeSpan.FromSeconds(6));
        foreach (var c in new[] { host, guest })
        {
            var back = Skip(c, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser).Monster;
            // It returns under the same id with full points, at 10 where it was seeded and not at
            // 19 where it died.
            Assert.Equal((id, 3, true, 10f), (back.MonsterId, back.Hp, back.Alive, back.Pos.X));
        }
    }

    // The host seeds each monster with its kind's time away; none (0) takes the server's, an absurd one is held to 2 min.
    [Theory]
    [InlineData(12_000, 12)]
    [InlineData(0, 5)]
    [InlineData(999_999_999, 120)]
    [InlineData(-5, 5)]
    public void AMonsterComesBackAfterTheTimeItsHostSeededItWith(int respawnMs, int seconds)
    {
        // A negative time counts as none, so -5 gives the server's 5 s just as 0 does; 999,999,999
        // ms would be over eleven days and becomes 120 s.
        using var host = new FrameClient(_server.Port);
        host.Login("host");
        host.Enter(5, 0, 0);
        var req = Spawns((1, 0, 1));
        req.Monsters[0].RespawnMs = respawnMs;
        host.Send(MsgId.MonsterSpawnReq, req);
        uint id = Skip(host, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser).Monster.MonsterId;
        // One point and a distance of 1 make a single blow deadly. The death notice must be read
        // before the clock moves, since the time away is counted from the death.
        host.Send(MsgId.AttackReq, new AttackReq { MonsterId = id, Dir = 1 });
        Skip(host, MsgId.MonsterDieNtf, MonsterDieNtf.Parser);

        // Brackets the due moment by 200 ms on either side: for 12 s the clock stands at 11.8 s
        // with nothing sent, then at 12.2 s with the monster back.
        _time.Advance(TimeSpan.FromSeconds(seconds) - TimeSpan.FromMilliseconds(200));
        Assert.True(host.NothingPendingBeforeHeartbeat());
        _time.Advance(TimeSpan.FromMilliseconds(400));
        Assert.Equal(id, Skip(host, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser).Monster.MonsterId);
    }

    /// <summary>
    /// The monster has 5 points. A plain blow leaves 4, the gold sword takes 2 and leaves 3, and a
    /// gold helmet alone changes nothing. Looks are one string with the pieces parted by spaces.
    /// </summary>
    [Theory]
    [InlineData("", 4)]
    [InlineData("goldHelmet", 4)]
    [InlineData("goldSword goldHelmet", 3)]
    public void WhatAPlayerWearsIsToldToTheMapAndTheGoldSwordHitsTwiceAsHard(string looks, int hpAfterOneBlow)
    {
        using var host = new FrameClient(_server.Port);
        using var other = new FrameClient(_server.Port);
        host.Login("host");
        uint otherId = other.Login("other").PlayerId;
        host.Enter(4, 0, 0);
        other.Enter(4, 1, 0);
        Skip(host, MsgId.PlayerEnterNtf, PlayerEnterNtf.Parser);
        other.Send(MsgId.LooksReq, new LooksReq { Looks = looks });
        Assert.Equal((otherId, looks), Skip(host, MsgId.LooksNtf, LooksNtf.Parser) is var n ? (n.PlayerId, n.Looks) : default);

        // At 2 the monster is 1 away from the attacker at 1, so the blow is within reach.
        host.Send(MsgId.MonsterSpawnReq, Spawns((2, 0, 5)));
        uint id = Skip(other, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser).Monster.MonsterId;
        other.Send(MsgId.AttackReq, new AttackReq { MonsterId = id, Dir = 1 });
        Assert.Equal(hpAfterOneBlow, Skip(other, MsgId.MonsterHpNtf, MonsterHpNtf.Parser).Hp);
        // A late joiner learns what the others wear with them.
        using var late = new FrameClient(_server.Port);
        late.Login("late");
        Assert.Equal(looks, late.Enter(4, 0, 0).Players.Single(p => p.PlayerId == otherId).Looks);
    }

    [Fact]
    public void WhenTheHostLeavesTheNextPlayerTakesOverAndLateJoinersSeeTheMonsters()
    {
        // Not declared with using, because closing this connection half way through is the event
        // under test.
        var host = new FrameClient(_server.Port);
        using var guest = new FrameClient(_server.Port);
        host.Login("host");
        guest.Login("guest");
        host.Enter(4);
        guest.Enter(4);
        host.Send(MsgId.MonsterSpawnReq, Spawns((3, 1, 2)));
        Skip(guest, MsgId.MonsterRespawnNtf, MonsterRespawnNtf.Parser);

        host.Dispose();
        // The order counts: the leave notice comes before the one naming the new host. Were it the
        // other way round, Skip would swallow the host notice.
        Skip(guest, MsgId.PlayerLeaveNtf, PlayerLeaveNtf.Parser);
        Assert.True(guest.Expect(MsgId.HostNtf, HostNtf.Parser).Host);

        using var late = new FrameClient(_server.Port);
        late.Login("late");
        var enter = late.Enter(4);
        Assert.False(enter.Host);
        // A late joiner finds living monsters in the answer to its own entry, with their place and
        // points, and needs no respawn notice for them.
        Assert.Equal([(3f, 2)], enter.Monsters.Select(m => (m.Pos.X, m.Hp)));
    }
}
