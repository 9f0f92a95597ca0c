namespace Pack.Maps.Tiled;

/// <summary>What every Tiled layer has: its name, its groups ("group/sub/name") and its custom properties.</summary>
public abstract class TiledLayer
{
    public required string Name { get; init; }
    public required string Path { get; init; }
    public string Class { get; init; } = "";
    public TiledProperties Properties { get; init; } = new();
}
