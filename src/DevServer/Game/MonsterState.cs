using DevServer.Game.Protocol;

namespace DevServer.Game;

/// <summary>One monster of a map as the world holds it: health is the world's, position the host's last report.</summary>
internal sealed class MonsterState
{
    public required uint Id { get; init; }
    public required int Kind { get; init; }
    public required int MaxHp { get; init; }
    public required float SpawnX { get; init; }
    public required float SpawnY { get; init; }

    /// <summary>How long the monster stays away after a defeat.</summary>
    public required TimeSpan RespawnDelay { get; init; }
    public float X { get; set; }
    public float Y { get; set; }
    public int Dir { get; set; }
    public int Hp { get; set; }
    public bool Alive => Hp > 0;

    /// <summary>When a dead monster comes back (a <see cref="TimeProvider"/> timestamp).</summary>
    public long RespawnAt { get; set; }

    public MonsterInfo ToInfo() => new()
    {
        MonsterId = Id,
        Kind = Kind,
        Pos = new Vec2 { X = X, Y = Y },
        Hp = Hp,
        MaxHp = MaxHp,
        Dir = Dir,
        Alive = Alive,
        RespawnMs = (int)RespawnDelay.TotalMilliseconds,
    };
}
