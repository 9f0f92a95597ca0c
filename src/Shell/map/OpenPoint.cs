namespace Map;

/// <summary>One node of an A* search, referred to by its position in the search's point pool.</summary>
public struct OpenPoint
{
    public int m;
    public int n;
    /// <summary>Path cost from the start (g).</summary>
    public int cost;
    /// <summary>Cost plus the octile estimate to the goal (f).</summary>
    public int pred;
    /// <summary>Pool position of the node this one was reached from; -1 for the start.</summary>
    public int father;
}
