namespace Pack.Maps.Tiled;

/// <summary>
/// A map read from the Tiled editor's files (.tmx or .tmj), reduced to what the compiler needs. Layers are kept
/// in file order with group layers flattened (a layer's <see cref="TiledLayer.Path"/> names its groups).
/// </summary>
public sealed class TiledMap
{
    /// <summary>The file the map was read from, for messages.</summary>
    public required string File { get; init; }
    public int Width { get; set; }
    public int Height { get; set; }
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public bool Infinite { get; init; }

    /// <summary>Top-left cell of the map: non-zero only for infinite maps, whose chunks may lie at negative cells.</summary>
    public int OriginX { get; set; }
    public int OriginY { get; set; }

    public TiledProperties Properties { get; init; } = new();
    public List<TiledTileset> Tilesets { get; } = [];
    public List<TiledTileLayer> TileLayers { get; } = [];
    public List<TiledObjectLayer> ObjectLayers { get; } = [];
    public List<TiledImageLayer> ImageLayers { get; } = [];

    /// <summary>Faults that do not stop the compile (an image that is not there: the game draws its own tiles).</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>The tileset and tile a global tile id (flags already removed) stands for; null tile when the set has no entry for it.</summary>
    public (TiledTileset Set, TiledTile? Tile)? Lookup(uint gid)
    {
        TiledTileset? best = null;
        foreach (var set in Tilesets)
            if (set.FirstGid <= gid && (best == null || set.FirstGid > best.FirstGid)) best = set;
        if (best == null) return null;
        int id = (int)(gid - best.FirstGid);
        if (best.Tiles.TryGetValue(id, out var tile)) return (best, tile);
        // A grid tileset holds every id below its count even without an entry; an image collection only its entries.
        if (!best.IsCollection && (best.TileCount <= 0 || id < best.TileCount)) return (best, null);
        return null;
    }
}
