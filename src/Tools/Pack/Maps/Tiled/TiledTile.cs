namespace Pack.Maps.Tiled;

/// <summary>A tile of a tileset that has data: properties, a class, an image of its own, collision shapes.</summary>
public sealed class TiledTile
{
    public int Id { get; init; }
    public string Class { get; init; } = "";
    public string Image { get; init; } = "";
    public TiledProperties Properties { get; init; } = new();
    public List<TiledObject> Shapes { get; } = [];
}
