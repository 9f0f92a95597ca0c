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
    /// destination back, so the list is turned in place and kept, not copied. Scripts may pass a
    /// sequence of vectors (a new list is made from it).
    /// </summary>
    public static Route create(List<Vector2>? pPointArray)
    {
        if (pPointArray == null) return new Route(new List<Vector2>());
        pPointArray.Reverse();
        return new Route(pPointArray);
    }

    /// <summary>The route's own list; changes to it change the route.</summary>
    public List<Vector2> GetPathPoints() => m_pPointArray;

    /// <summary>Cells left on the route.</summary>
    public int getMNCount() => m_pPointArray.Count;

    /// <summary>
    /// Takes the next cell (from the destination end) off the route: sets m and n to it (scripts get them back as
    /// two results) and removes it. An empty route leaves m and n as they were.
    /// </summary>
    public void getNextMN(ref int m, ref int n)
    {
        int count = m_pPointArray.Count;
        if (count == 0) return;
        Read(count - 1, ref m, ref n);
        m_pPointArray.RemoveAt(count - 1);
    }

    /// <summary>The next cell, as <see cref="getNextMN"/> gives it, without removing it.</summary>
    public void queryNextMN(ref int m, ref int n)
    {
        int count = m_pPointArray.Count;
        if (count > 0) Read(count - 1, ref m, ref n);
    }

    /// <summary>The cell after the next one; m and n stay as they were when the route has fewer than two cells.</summary>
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
