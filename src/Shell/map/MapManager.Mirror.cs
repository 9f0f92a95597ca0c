namespace Map;

public partial class MapManager
{
    /// <summary>Row stride of the open-cell mirror: the routing grid plus a blocked border on each side.</summary>
    internal const int MirrorStride = M_MAX + 2;

    internal const int MirrorSize = MirrorStride * (N_MAX + 2);

    // Bumped by every rebuild of any manager's mirror, so a tile bound under an older rebuild
    // (a previous map's tile still held by a script) no longer writes into the mirror.
    private static int s_mirrorVersion;
    private static MapManager? s_mirrorOwner;

    // 1 where a route may enter the cell: on the routing grid and the map, with a tile whose flag
    // is not 1. The searches read this instead of chasing a million tile objects; it follows
    // every flag write, and is rebuilt when the scripts replace tiles, width or height.
    private byte[]? openMirror;
    private MapTileAttr?[]? mirroredTiles;
    private int mirroredWidth;
    private int mirroredHeight;
    private int mirrorVersion;
    // One tile object in two cells: its flag writes reach only one of them, so every search rebuilds.
    private bool tileInTwoCells;

    static MapManager()
    {
        // Scripts may write any element of tiles; the mirror follows each write as it follows flag writes.
        LuaBridge.LuaBinder.WatchArrayWrites(typeof(MapTileAttr), (array, index) => OnTileWritten(array, index));
    }

    internal static int MirrorIndex(int m, int n) => m + 1 + (n + 1) * MirrorStride;

    /// <summary>The open-cell mirror of the current tiles, rebuilt first if the scripts changed them.</summary>
    internal byte[] GetOpenMirror()
    {
        if (openMirror == null || mirrorVersion != s_mirrorVersion || !ReferenceEquals(mirroredTiles, tiles)
            || mirroredWidth != width || mirroredHeight != height || tileInTwoCells)
        {
            RebuildMirror();
        }
        return openMirror!;
    }

    internal static void OnTileFlagWritten(MapTileAttr tile)
    {
        if (tile.mirrorVersion != s_mirrorVersion || s_mirrorOwner is not { openMirror: { } mirror, mirroredTiles: { } cells } owner) return;
        // A tile that a script has since replaced in its cell no longer speaks for that cell.
        long k = tile.mirrorCell % MirrorStride - 1 + (long)(tile.mirrorCell / MirrorStride - 1) * owner.mirroredWidth;
        if (k < 0 || k >= cells.Length || !ReferenceEquals(cells[k], tile)) return;
        mirror[tile.mirrorCell] = tile.getBlocked() ? (byte)0 : (byte)1;
    }

    /// <summary>Follows a write of one element of a tiles array: the mirror's cell takes the new tile (or none).</summary>
    internal static void OnTileWritten(Array array, int index)
    {
        if (s_mirrorOwner is not { openMirror: { } mirror } owner || owner.mirrorVersion != s_mirrorVersion
            || !ReferenceEquals(owner.mirroredTiles, array) || owner.mirroredWidth <= 0) return;
        int m = index % owner.mirroredWidth, n = index / owner.mirroredWidth;
        if (m >= M_MAX || n >= N_MAX || n >= owner.mirroredHeight) return;
        int cell = MirrorIndex(m, n);
        var tile = (MapTileAttr?)array.GetValue(index);
        if (tile == null)
        {
            mirror[cell] = 0;
            return;
        }
        if (tile.mirrorVersion == s_mirrorVersion && tile.mirrorCell != cell && tile.mirrorCell >= 0) owner.tileInTwoCells = true;
        tile.mirrorCell = cell;
        tile.mirrorVersion = s_mirrorVersion;
        mirror[cell] = tile.getBlocked() ? (byte)0 : (byte)1;
    }

    private void RebuildMirror()
    {
        if (openMirror == null) openMirror = new byte[MirrorSize];
        else Array.Clear(openMirror);
        int version = ++s_mirrorVersion;
        s_mirrorOwner = this;
        MapTileAttr?[] cells = tiles;
        bool aliased = false;
        int w = Math.Min(width, M_MAX);
        int h = Math.Min(height, N_MAX);
        for (int n = 0; n < h; n++)
        {
            for (int m = 0; m < w; m++)
            {
                long k = m + (long)n * width;
                // A tile array shorter than the size fields claim leaves those cells blocked.
                if (k >= cells.Length || cells[k] is not { } tile) continue;
                int cell = MirrorIndex(m, n);
                if (tile.mirrorVersion == version) aliased = true;
                tile.mirrorCell = cell;
                tile.mirrorVersion = version;
                openMirror[cell] = tile.getBlocked() ? (byte)0 : (byte)1;
            }
        }
        mirroredTiles = cells;
        mirroredWidth = width;
        mirroredHeight = height;
        mirrorVersion = version;
        tileInTwoCells = aliased;
    }
}
