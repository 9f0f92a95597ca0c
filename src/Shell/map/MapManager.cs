using Engine;
using Shell.Core;

namespace Map;

/// <summary>
/// The current map's attribute, height and shadow grids, loaded from the map files in the asset
/// cache, and the cell queries the scripts and the route searches ask of them. Cell (m, n) is
/// column m, row n, at index m + n × <see cref="width"/>.
/// </summary>
public partial class MapManager : Singleton<MapManager>
{
    public const int M_MAX = 1200;
    public const int N_MAX = 1200;

    public int mapCode;
    public int width;
    public int height;
    public int startx;
    public int starty;
    public MapTileAttr?[] tiles = Array.Empty<MapTileAttr?>();
    public int[] heights = Array.Empty<int>();
    public byte[] shadows = Array.Empty<byte>();
    public Dictionary<int, List<MapTileAttr>> dicLine = new();

    public MapTileAttr? getMapTile(int m, int n)
    {
        if (m < 0 || n < 0 || m >= width || n >= height) return null;
        return tiles[m + n * width];
    }

    public int getMNFlag(int m, int n) => getMapTile(m, n)?.flag ?? 1;

    public bool isMNBlocked(int m, int n)
    {
        if ((uint)m >= M_MAX || (uint)n >= N_MAX) return true;
        MapTileAttr? tile = getMapTile(m, n);
        return tile == null || tile.flag == 1;
    }

    public bool setMapTitle(int m, int n, int value)
    {
        MapTileAttr? tile = getMapTile(m, n);
        if (tile == null) return false;
        tile.flag = value;
        return true;
    }

    /// <summary>The mean of the cell's four height samples (truncated toward zero) plus 100; 0 without a height map.</summary>
    public float GetHeight(int m, int n)
    {
        if (heights.Length == 0) return 0f;
        long first = 4L * (m + (long)n * width);
        if (first < 0 || first + 3 >= heights.Length)
            throw new ArgumentOutOfRangeException(nameof(m), $"cell ({m}, {n}) is outside the height map");
        int i = (int)first;
        int sum = unchecked(heights[i] + heights[i + 1] + heights[i + 2] + heights[i + 3]);
        return sum / 4 + 100.0f;
    }

    /// <summary>The cell's shade; 255 without a shadow map or past its end.</summary>
    public byte GetShadowValue(int m, int n)
    {
        long k = m + (long)n * width;
        if (shadows.Length == 0) return 255;
        if (k < 0) throw new ArgumentOutOfRangeException(nameof(m), $"cell ({m}, {n}) has a negative shadow index");
        return k >= shadows.Length ? (byte)255 : shadows[k];
    }

    public bool isMNTrans(int m, int n) => (uint)m >= M_MAX || (uint)n >= N_MAX;

    public void setMNTrans(int m, int n, bool isTrans) { }

    public void DrawMap() { }

    public override void Dispose() { }
}
