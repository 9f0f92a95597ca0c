namespace Map;

/// <summary>One cell of the current map's attribute grid.</summary>
public class MapTileAttr
{
    private int _flag;

    // Where this tile sits in its manager's open-cell mirror, and under which rebuild.
    internal int mirrorCell = -1;
    internal int mirrorVersion;

    public MapTileAttr() { }

    public MapTileAttr(int flag) => _flag = flag;

    /// <summary>The cell's attribute byte; 1 means blocked, other values are the scripts' own.</summary>
    public int flag
    {
        get => _flag;
        set
        {
            _flag = value;
            MapManager.OnTileFlagWritten(this);
        }
    }

    public bool getBlocked() => _flag == 1;
}
