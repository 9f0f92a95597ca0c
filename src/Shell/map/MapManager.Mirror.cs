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

    internal static int MirrorIndex(int m, int n) => m + 1 + (n + 1) * MirrorStride;

    /// <summary>The open-cell mirror of the current tiles, rebuilt first if the scripts changed them.</summary>
    internal byte[] GetOpenMirror()
    {
        if (openMirror == null || mirrorVersion != s_mirrorVersion || !ReferenceEquals(mirroredTiles, tiles)
            || mirroredWidth != width || mirroredHeight != height)
        {
            RebuildMirror();
        }
        return openMirror!;
    }

    internal static void OnTileFlagWritten(MapTileAttr tile)
    {
        if (tile.mirrorVersion == s_mirrorVersion && s_mirrorOwner is { openMirror: { } mirror })
            mirror[tile.mirrorCell] = tile.getBlocked() ? (byte)0 : (byte)1;
    }

    private void RebuildMirror()
    {
        if (openMirror == null) openMirror = new byte[MirrorSize];
        else Array.Clear(openMirror);
        int version = ++s_mirrorVersion;
        s_mirrorOwner = this;
        MapTileAttr?[] cells = tiles;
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
                tile.mirrorCell = cell;
                tile.mirrorVersion = version;
                openMirror[cell] = tile.getBlocked() ? (byte)0 : (byte)1;
            }
        }
        mirroredTiles = cells;
        mirroredWidth = width;
        mirroredHeight = height;
        mirrorVersion = version;
    }
}
