/*
 * Stores a box as centre and full size, deriving half-size and corners on each read.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public readonly Vector3 extents => size / 2;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>The smallest box around the points.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-size box at the origin.
        if (points.Length == 0) return default;
        // Starting from a real point, not zero, avoids stretching the box to the origin.
        Vector3 lo = points[0], hi = points[0];
        foreach (var p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        // Corners (0,0,0) and (4,2,0) give centre (2,1,0), size (4,2,0).
        return new Bounds((lo + hi) / 2, hi - lo);
    }
}
