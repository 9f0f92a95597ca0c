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
}
