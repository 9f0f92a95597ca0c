using System.Numerics;

/// <summary>
/// Cells of a found path in walking order (x = column, y = row). The accessors read from the
/// destination end, so a walker takes the last cell first.
/// </summary>
public class Route
{
    private List<Vector2> m_pPointArray;

    private Route(List<Vector2> points) => m_pPointArray = points;

    /// <summary>
    /// A route over <paramref name="pPointArray"/> reversed: searches collect cells from the
    /// destination back, so the list is turned in place and kept, not copied.
    /// </summary>
    public static Route create(List<Vector2>? pPointArray)
    {
        if (pPointArray == null) return new Route(new List<Vector2>());
        pPointArray.Reverse();
        return new Route(pPointArray);
    }

    /// <summary>The route's own list; changes to it change the route.</summary>
    public List<Vector2> GetPathPoints() => m_pPointArray;

    public int getMNCount() => m_pPointArray.Count;

    public void getNextMN(ref int m, ref int n)
    {
        int count = m_pPointArray.Count;
        if (count == 0) return;
        Read(count - 1, ref m, ref n);
        m_pPointArray.RemoveAt(count - 1);
    }

    public void queryNextMN(ref int m, ref int n)
    {
        int count = m_pPointArray.Count;
        if (count > 0) Read(count - 1, ref m, ref n);
    }

    public void queryNextMN2(ref int m, ref int n)
    {
        int count = m_pPointArray.Count;
        if (count > 1) Read(count - 2, ref m, ref n);
    }

    /// <summary>Cell <paramref name="idx"/> counted from the destination (0 = destination).</summary>
    public void queryMN(int idx, ref int m, ref int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(idx);
        int count = m_pPointArray.Count;
        if (idx < count) Read(count - 1 - idx, ref m, ref n);
    }

    private void Read(int position, ref int m, ref int n)
    {
        Vector2 v = m_pPointArray[position];
        m = (int)v.X;
        n = (int)v.Y;
    }
}
