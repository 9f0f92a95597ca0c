using DevServer.Game.Protocol;

namespace DevServer.Game;

/// <summary>A map's players, its monsters and the client that moves them; guarded by the world's lock.</summary>
internal sealed class MapState
{
    public HashSet<GameConnection> Members { get; } = [];

    /// <summary>Monsters in id order; they outlive the players, so a map keeps its monsters when it empties.</summary>
    public SortedDictionary<uint, MonsterState> Monsters { get; } = [];

    /// <summary>The member whose client runs the monsters' steering, or null when the map is empty.</summary>
    public GameConnection? Host { get; set; }

    /// <summary>Sends one message to every member.</summary>
    public void SendToAll(MsgId id, Google.Protobuf.IMessage message)
    {
        foreach (GameConnection member in Members) member.Send((int)id, message);
    }
}
