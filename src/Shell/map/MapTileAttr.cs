namespace Map;

/// <summary>One cell of the current map's attribute grid.</summary>
public class MapTileAttr
{
    /// <summary>The cell's attribute byte; 1 means blocked, other values are the scripts' own.</summary>
    public int flag;

    public MapTileAttr() { }

    public MapTileAttr(int flag) => this.flag = flag;

    public bool getBlocked() => flag == 1;
}
