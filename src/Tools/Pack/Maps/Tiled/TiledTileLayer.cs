namespace Pack.Maps.Tiled;

/// <summary>
/// A tile layer as global tile ids over the map's cells, row by row from the map's origin. The three flip
/// flags are split off into <see cref="Flags"/> so that a flipped tile still reads as its own tile.
/// </summary>
public sealed class TiledTileLayer : TiledLayer
{
    public const uint FlipHorizontal = 0x80000000;
    public const uint FlipVertical = 0x40000000;
    public const uint FlipDiagonal = 0x20000000;
    public const uint RotateHex120 = 0x10000000;
    public const uint FlagMask = FlipHorizontal | FlipVertical | FlipDiagonal | RotateHex120;

    /// <summary>The filled cells, by (column, row) in Tiled's cell coordinates (a finite map's from (0, 0)), in file order.</summary>
    public List<(int X, int Y, uint Gid)> Cells { get; } = [];

    /// <summary>The flip flags of the cells that have any.</summary>
    public Dictionary<(int X, int Y), uint> Flags { get; } = [];

    /// <summary>Stores one raw cell value as Tiled writes it (flags in the top bits); zero is an empty cell.</summary>
    public void Set(int x, int y, uint raw)
    {
        uint gid = raw & ~FlagMask;
        if (gid == 0) return;
        Cells.Add((x, y, gid));
        if ((raw & FlagMask) != 0) Flags[(x, y)] = raw & FlagMask;
    }
}
