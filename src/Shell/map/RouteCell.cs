namespace Map;

/// <summary>One entry of the flood queue of <see cref="RouteManager"/>.</summary>
public struct RouteCell
{
    public int m;
    public int n;
    /// <summary>Steps from the start.</summary>
    public int g;
    /// <summary>Queue position of the cell this one was reached from; -1 for the start.</summary>
    public int parentIdx;
}
