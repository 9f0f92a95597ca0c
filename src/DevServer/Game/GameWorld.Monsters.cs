/*
 * Runs the life of a map's monsters, from seeding through steering and hits to death and return.
 * SpawnMonsters and MoveMonsters obey only the map's host, while Attack is open to any player in
 * the map and sets the time at which a killed monster may come back. Tick, driven by a timer
 * rather than by a message, compares that time with the same clock and revives what is due. All
 * four take the world's lock, so a timer pass cannot interleave with a hit or a move.
 */
using DevServer.Game.Protocol;

namespace DevServer.Game;

// Monsters: the host client steers them and reports where they are; health, hits, deaths and
// respawns are decided here, so every client of the map sees the same monster die.
internal sealed partial class GameWorld
{
    /// <summary>
    /// Shared by all maps, so an id is not reused between them. It is incremented before use, so
    /// the first monster is 1 and 0 stays free to mean "no target" in Attack.
    /// </summary>
    private uint _nextMonsterId;

    /// <summary>Brings back the monsters whose respawn time has come; called by the server's timer.</summary>
    public void Tick()
    {
        lock (_lock)
        {
            // One reading serves the whole pass, in the same timestamp units that Attack stores in
            // RespawnAt.
            long now = _options.Time.GetTimestamp();
            foreach (MapState map in _maps.Values)
            {
                foreach (MonsterState m in map.Monsters.Values)
                {
                    if (m.Alive || now < m.RespawnAt) continue;
                    m.Hp = m.MaxHp;
                    m.X = m.SpawnX;
                    m.Y = m.SpawnY;
                    var ntf = new MonsterRespawnNtf { Monster = m.ToInfo() };
                    map.SendToAll(MsgId.MonsterRespawnNtf, ntf);
                }
            }
        }
    }

    private void SpawnMonsters(GameConnection conn, MonsterSpawnReq req)
    {
        lock (_lock)
        {
            if (!InMap(conn, MsgId.MonsterSpawnReq, out _, out MapState map)) return;
            if (map.Host != conn)
            {
                Error(conn, MsgId.MonsterSpawnReq, ResultCode.NotHost, "only the map's host seeds its monsters");
                return;
            }
            // A map is seeded once; a later host finds its monsters already there.
            if (map.Monsters.Count > 0) return;
            // The list is refused as a whole before anything is added, so the map stays unseeded
            // and the host can try again.
            if (req.Monsters.Count > _options.MaxMonstersPerMap)
            {
                Error(conn, MsgId.MonsterSpawnReq, ResultCode.BadRequest, $"at most {_options.MaxMonstersPerMap} monsters per map");
                return;
            }
            foreach (MonsterInfo info in req.Monsters)
            {
                // A sent value of 0 becomes 1 and 5000 becomes 1000, so a new monster starts with
                // at least one health point.
                int maxHp = Math.Clamp(info.MaxHp, 1, 1000);
                // A host names its kinds' times; a host that names none, or an absurd one, gets the default.
                TimeSpan respawn = info.RespawnMs > 0
                    ? TimeSpan.FromMilliseconds(Math.Clamp(info.RespawnMs, 1000, 120_000))
                    : _options.RespawnDelay;
                var m = new MonsterState
                {
                    Id = ++_nextMonsterId, Kind = info.Kind, MaxHp = maxHp, RespawnDelay = respawn,
                    SpawnX = info.Pos?.X ?? 0, SpawnY = info.Pos?.Y ?? 0,
                    X = info.Pos?.X ?? 0, Y = info.Pos?.Y ?? 0, Hp = maxHp, Dir = info.Dir,
                };
                map.Monsters[m.Id] = m;
                // Seeding is announced with the respawn message, and to the host as well, because
                // the ids were assigned here and the host needs them for its move reports.
                var ntf = new MonsterRespawnNtf { Monster = m.ToInfo() };
                map.SendToAll(MsgId.MonsterRespawnNtf, ntf);
            }
        }
    }

    private void MoveMonsters(GameConnection conn, MonsterMoveReq req)
    {
        lock (_lock)
        {
            if (!InMap(conn, MsgId.MonsterMoveReq, out _, out MapState map)) return;
            if (map.Host != conn)
            {
                // A client that lost the host role may still have a report in flight; it is dropped.
                Error(conn, MsgId.MonsterMoveReq, ResultCode.NotHost, "only the map's host moves its monsters");
                return;
            }
            var ntf = new MonsterMoveNtf();
            foreach (MonsterMove move in req.Moves)
            {
                // Unknown or dead monsters are skipped without an error, so one stale entry does
                // not cost the rest of the batch.
                if (!map.Monsters.TryGetValue(move.MonsterId, out MonsterState? m) || !m.Alive) continue;
                m.X = move.Pos?.X ?? m.X;
                m.Y = move.Pos?.Y ?? m.Y;
                m.Dir = move.Dir;
                ntf.Moves.Add(move);
            }
            if (ntf.Moves.Count == 0) return;
            foreach (GameConnection other in map.Members)
            {
                if (other != conn)
                    other.Send((int)MsgId.MonsterMoveNtf, ntf);
            }
        }
    }

    private void Attack(GameConnection conn, AttackReq req)
    {
        lock (_lock)
        {
            if (!InMap(conn, MsgId.AttackReq, out PlayerState player, out MapState map)) return;
            // The swing goes out before the target is checked, so other players see it even when
            // it hits nothing. The attacker is left out of this broadcast.
            var swing = new AttackNtf { PlayerId = player.Id, Dir = req.Dir };
            foreach (GameConnection other in map.Members)
            {
                if (other != conn)
                    other.Send((int)MsgId.AttackNtf, swing);
            }
            if (req.MonsterId == 0) return;
            if (!map.Monsters.TryGetValue(req.MonsterId, out MonsterState? m) || !m.Alive)
            {
                Error(conn, MsgId.AttackReq, ResultCode.NoTarget, "no such monster alive here");
                return;
            }
            // Squared lengths avoid a square root. With a reach of 2.5 the limit is 6.25: an
            // offset of (2, 1) gives 5 and hits, (2, 2) gives 8 and is refused.
            float dx = m.X - player.X, dy = m.Y - player.Y;
            if (dx * dx + dy * dy > _options.AttackReach * _options.AttackReach)
            {
                Error(conn, MsgId.AttackReq, ResultCode.NoTarget, "out of reach");
                return;
            }
            // Damage doubles when one space-separated word of the looks is exactly "goldSword".
            // Health stops at 0, so a monster with 1 left that takes 2 reports 0.
            m.Hp = Math.Max(0, m.Hp - _options.AttackDamage * (player.Looks.Split(' ').Contains("goldSword") ? 2 : 1));
            var hp = new MonsterHpNtf { MonsterId = m.Id, Hp = m.Hp, AttackerId = player.Id, Dir = req.Dir };
            map.SendToAll(MsgId.MonsterHpNtf, hp);
            if (m.Alive) return;
            // Seconds times the clock's frequency gives timestamp units: 6 seconds at 10,000,000
            // per second adds 60,000,000.
            m.RespawnAt = _options.Time.GetTimestamp() + (long)(m.RespawnDelay.TotalSeconds * _options.Time.TimestampFrequency);
            var die = new MonsterDieNtf { MonsterId = m.Id, KillerId = player.Id };
            map.SendToAll(MsgId.MonsterDieNtf, die);
        }
    }
}
