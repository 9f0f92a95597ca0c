namespace DevServer.Game;

/// <summary>Tunables of the dev game server.</summary>
public sealed class GameServerOptions
{
    /// <summary>Bodies longer than this are sent zlib-compressed (flag 1) when that makes them smaller.</summary>
    public int CompressAbove { get; set; } = 256;

    /// <summary>A compressed client body that would inflate past this is refused and the connection dropped.</summary>
    public int MaxInflatedBytes { get; set; } = 1024 * 1024;

    /// <summary>Bytes waiting to be sent to one client before it counts as stuck and is dropped.</summary>
    public int MaxPendingSendBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Longest player name, in characters.</summary>
    public int MaxNameLength { get; set; } = 32;

    /// <summary>Longest chat line, in characters.</summary>
    public int MaxChatLength { get; set; } = 256;

    /// <summary>Most monsters one map may hold.</summary>
    public int MaxMonstersPerMap { get; set; } = 64;

    /// <summary>How far (world units) a swing reaches from the attacker's last reported position.</summary>
    public float AttackReach { get; set; } = 2.5f;

    /// <summary>Health a hit takes.</summary>
    public int AttackDamage { get; set; } = 1;

    /// <summary>Longest looks line (the equipment a player wears), in characters.</summary>
    public int MaxLooksLength { get; set; } = 64;

    /// <summary>How long a dead monster stays dead.</summary>
    public TimeSpan RespawnDelay { get; set; } = TimeSpan.FromSeconds(6);

    /// <summary>Where players' progress is kept between runs (one file per name); null keeps it in memory only.</summary>
    public string? SaveFolder { get; set; }

    /// <summary>Most progress counters one player may keep, and the longest counter name.</summary>
    public int MaxSaveValues { get; set; } = 64;
    public int MaxSaveKeyLength { get; set; } = 64;

    /// <summary>The clock respawns are timed by (tests may pass their own).</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;
}
