namespace Pack.Maps.Tiled;

/// <summary>A tileset, embedded in the map or read from a .tsx or .tsj file, with the tiles that carry data.</summary>
public sealed class TiledTileset
{
    public uint FirstGid { get; init; }
    public string Name { get; init; } = "";

    /// <summary>The external file it came from, or empty when embedded.</summary>
    public string Source { get; init; } = "";
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public int TileCount { get; init; }

    /// <summary>The sheet image of a grid tileset; empty for an image collection.</summary>
    public string Image { get; init; } = "";

    /// <summary>An image collection: each tile has an image of its own and ids need not be contiguous.</summary>
    public bool IsCollection => Image.Length == 0;
    public TiledProperties Properties { get; init; } = new();
    public Dictionary<int, TiledTile> Tiles { get; } = [];
}
