using DevServer.Game.Protocol;

namespace DevServer.Game;

/// <summary>A logged-in player as the world sees it.</summary>
internal sealed class PlayerState
{
    public required uint Id { get; init; }
    public required string Name { get; init; }
    public int? MapId { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public int Dir { get; set; }
    public int State { get; set; }
    public string Looks { get; set; } = "";

    /// <summary>The progress kept under the player's name, updated as they play.</summary>
    public required PlayerSave Save { get; init; }

    public PlayerInfo ToInfo() => new()
    {
        PlayerId = Id,
        Name = Name,
        Pos = new Vec2 { X = X, Y = Y },
        Dir = Dir,
        State = State,
        Looks = Looks,
    };
}
