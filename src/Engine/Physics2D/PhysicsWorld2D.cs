/*
 * Stores pieces in parallel arrays indexed by id and finds the first one a segment meets. Add,
 * Replace and Remove keep each live piece filed either in the grid cells its bounds touch or, when
 * it spans too many, in the oversized list. Cast tests the oversized pieces first, then Walk
 * visits cells in order from the start and stops once no later cell can hold a nearer hit. Test is
 * the shared step that filters by layer and keeps the best hit.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The static geometry of one runtime and the segment cast over it, either through a uniform grid
/// or by testing every primitive (kept as the reference and the benchmark baseline).
/// </summary>
internal sealed class PhysicsWorld2D
{
    // Pieces spanning more cells than this are tested on every cast instead of filling the grid.
    private const int MaxCellsPerPrimitive = 256;
    // Widens each piece's cell range so a cast ending exactly on a cell border still sees it.
    private const float CellSlack = 1e-3f;

    private PhysicsPrimitive[] prims = new PhysicsPrimitive[64];
    private bool[] alive = new bool[64];
    /// <summary>
    /// Number of the last indexed cast that tested each piece, so a piece filed in several cells is
    /// tested once per cast.
    /// </summary>
    private int[] stamps = new int[64];
    private bool[] oversize = new bool[64];
    /// <summary>
    /// Slots handed out so far, including freed ones; Count is the number of live pieces.
    /// </summary>
    private int count;
    private readonly Stack<int> free = new();
    private readonly List<int> oversized = [];
    private readonly CellGrid cells = new();
    private readonly float cellSize;
    private readonly float invCell;
    private int stamp;
    private Vector2 boundsMin = new(float.PositiveInfinity), boundsMax = new(float.NegativeInfinity);

    internal PhysicsWorld2D(float cellSize = 2f)
    {
        this.cellSize = cellSize;
        invCell = 1f / cellSize;
    }

    /// <summary>When false every cast tests every primitive.</summary>
    internal bool UseIndex { get; set; } = true;

    internal int Count { get; private set; }

    /// <summary>Grid cells visited by indexed casts so far, for measuring the cost per cell.</summary>
    internal long CellsVisited { get; private set; }

    internal int Add(in PhysicsPrimitive p)
    {
        int id;
        if (free.Count > 0) id = free.Pop();
        else
        {
            if (count == prims.Length) Grow();
            id = count++;
        }
        prims[id] = p;
        alive[id] = true;
        // Zero never equals the current stamp, which is at least 1 during a cast.
        stamps[id] = 0;
        Count++;
        Insert(id);
        return id;
    }

    internal void Remove(int id)
    {
        // The alive check also stops a second removal from pushing the same id onto the free stack
        // twice, which would hand one slot to two pieces.
        if ((uint)id >= (uint)count || !alive[id]) return;
        Withdraw(id);
        alive[id] = false;
        prims[id] = default;
        Count--;
        free.Push(id);
    }

    /// <summary>
    /// Keeps the id, so the owner's list of ids stays valid when its geometry moves.
    /// </summary>
    internal void Replace(int id, in PhysicsPrimitive p)
    {
        if ((uint)id >= (uint)count || !alive[id]) return;
        // Must come before the overwrite: Withdraw finds the cells to clear from the bounds of the
        // stored piece.
        Withdraw(id);
        prims[id] = p;
        Insert(id);
    }

    /// <summary>
    /// The reference points into the current array; Grow swaps that array, so don't hold it across
    /// an Add.
    /// </summary>
    internal ref readonly PhysicsPrimitive Get(int id) => ref prims[id];

    /// <summary>
    /// The bounds only grow, as removal does not shrink them, so they enclose all live pieces but
    /// may be larger than needed.
    /// </summary>
    internal bool TryBounds(out Vector2 min, out Vector2 max)
    {
        min = boundsMin;
        max = boundsMax;
        return Count > 0 && boundsMin.X <= boundsMax.X;
    }

    /// <summary>First primitive on a layer of <paramref name="mask"/> met walking from a to b; ties go to the lower id.</summary>
    internal bool Cast(Vector2 a, Vector2 b, int mask, out int hitId, out float hitT, out Vector2 hitNormal)
    {
        hitId = -1;
        hitT = float.PositiveInfinity;
        hitNormal = Vector2.Zero;
        if (Count == 0 || mask == 0) return false;
        if (!UseIndex)
        {
            for (int i = 0; i < count; i++)
                if (alive[i]) Test(i, a, b, mask, ref hitId, ref hitT, ref hitNormal);
            return hitId >= 0;
        }
        // Before the counter can overflow, old stamps are cleared and counting restarts at 1, so
        // no stale stamp can match.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        // A hit found here already limits how far Walk has to go.
        foreach (int id in oversized)
        {
            stamps[id] = stamp;
            Test(id, a, b, mask, ref hitId, ref hitT, ref hitNormal);
        }
        Walk(a, b, mask, ref hitId, ref hitT, ref hitNormal);
        return hitId >= 0;
    }

    /// <summary>
    /// Steps cell by cell, always over the nearer border; tMax is the fraction at the next border
    /// and tDelta the fraction per cell. With cell size 2, a cast from (1, 1) to (5, 1) enters
    /// cells 0, 1 and 2 at 0, 0.25 and 0.75.
    /// </summary>
    private void Walk(Vector2 a, Vector2 b, int mask, ref int hitId, ref float hitT, ref Vector2 hitNormal)
    {
        Vector2 d = b - a;
        int ix = Cell(a.X), iy = Cell(a.Y);
        int endX = Cell(b.X), endY = Cell(b.Y);
        int stepX = d.X > 0 ? 1 : d.X < 0 ? -1 : 0;
        int stepY = d.Y > 0 ? 1 : d.Y < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? cellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaY = stepY != 0 ? cellSize / MathF.Abs(d.Y) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? ((ix + 1) * cellSize - a.X) / d.X : stepX < 0 ? (ix * cellSize - a.X) / d.X : float.PositiveInfinity;
        float tMaxY = stepY > 0 ? ((iy + 1) * cellSize - a.Y) / d.Y : stepY < 0 ? (iy * cellSize - a.Y) / d.Y : float.PositiveInfinity;
        float tEnter = 0f;
        // Bounded in case rounding walks past the end cell.
        int guard = Math.Abs(endX - ix) + Math.Abs(endY - iy) + 2;
        while (guard-- > 0)
        {
            // Test uses the whole segment, so a hit may lie in a later cell; the walk ends only
            // when entry passes it. Equal values continue so the lower id can win a tie.
            if (tEnter > hitT) return;
            CellsVisited++;
            foreach (int id in cells.Get(ix, iy))
            {
                if (stamps[id] == stamp) continue;
                stamps[id] = stamp;
                Test(id, a, b, mask, ref hitId, ref hitT, ref hitNormal);
            }
            if (ix == endX && iy == endY) return;
            if (tMaxX < tMaxY)
            {
                tEnter = tMaxX;
                tMaxX += tDeltaX;
                ix += stepX;
            }
            else
            {
                tEnter = tMaxY;
                tMaxY += tDeltaY;
                iy += stepY;
            }
            if (tEnter > 1f + 1e-5f) return;
        }
    }

    private void Test(int id, Vector2 a, Vector2 b, int mask, ref int hitId, ref float hitT, ref Vector2 hitNormal)
    {
        ref readonly var p = ref prims[id];
        // Layers must be 0 to 31; comparing with zero keeps layer 31, the sign bit, working.
        if ((mask & (1 << p.Layer)) == 0) return;
        if (!p.Cast(a, b, out float t, out Vector2 n)) return;
        if (t < hitT || (t == hitT && id < hitId))
        {
            hitT = t;
            hitId = id;
            hitNormal = n;
        }
    }

    /// <summary>
    /// Floor keeps negative coordinates in their own cells, where a plain cast would merge -0.5 and
    /// 0.5. The clamp keeps the index, and the difference of two indices, within int.
    /// </summary>
    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * invCell, -1e9f, 1e9f));

    private void CellRange(int id, out int x0, out int y0, out int x1, out int y1)
    {
        prims[id].Bounds(out var min, out var max);
        x0 = Cell(min.X - CellSlack);
        y0 = Cell(min.Y - CellSlack);
        x1 = Cell(max.X + CellSlack);
        y1 = Cell(max.Y + CellSlack);
    }

    private void Insert(int id)
    {
        prims[id].Bounds(out var min, out var max);
        boundsMin = Vector2.Min(boundsMin, min);
        boundsMax = Vector2.Max(boundsMax, max);
        CellRange(id, out int x0, out int y0, out int x1, out int y1);
        // Widened in long because the product can exceed int. A segment from (0, 0) to (2, 0)
        // covers x cells -1 to 1 and y cells -1 to 0 with the slack, so 6.
        long span = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (span > MaxCellsPerPrimitive || float.IsNaN(min.X) || float.IsNaN(min.Y))
        {
            oversize[id] = true;
            oversized.Add(id);
            return;
        }
        oversize[id] = false;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                cells.Add(x, y, id);
    }

    private void Withdraw(int id)
    {
        if (oversize[id])
        {
            oversized.Remove(id);
            return;
        }
        // Gives the same cells Insert filled, as long as the stored piece is unchanged since then.
        CellRange(id, out int x0, out int y0, out int x1, out int y1);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                cells.Remove(x, y, id);
    }

    private void Grow()
    {
        // All four arrays share the id as index and must keep equal lengths.
        int n = prims.Length * 2;
        Array.Resize(ref prims, n);
        Array.Resize(ref alive, n);
        Array.Resize(ref stamps, n);
        Array.Resize(ref oversize, n);
    }
}
