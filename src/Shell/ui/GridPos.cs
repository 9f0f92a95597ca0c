namespace Shell.UI;

/// <summary>A cell of a grid list: its column and row (clamped to the grid), its pixel offset and its data index.</summary>
public struct GridPos
{
    public int x;
    public int y;
    public float pixelX;
    public float pixelY;
    public int index;
    public int _gridRowCount;
    public int _gridColCount;
    public float _gridW;
    public float _gridH;

    public GridPos(int x, int y, int gridColCount, int gridRowCount, float gridW, float gridH)
    {
        _gridRowCount = gridRowCount;
        _gridColCount = gridColCount;
        _gridW = gridW;
        _gridH = gridH;
        if (gridColCount == 0 || gridRowCount == 0)
        {
            this.x = this.y = 0;
            pixelX = pixelY = 0;
            index = -1;
            return;
        }
        this.x = Math.Min(x, gridColCount - 1);
        this.y = Math.Min(y, gridRowCount - 1);
        pixelX = x * gridW;
        pixelY = y * gridH;
        index = y * gridColCount + x;
    }

    /// <summary>Switches <see cref="index"/> to column-major order (grids with a fixed row count).</summary>
    public void AxisFlip() => index = _gridRowCount * x + y;
}
