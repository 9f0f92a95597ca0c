using System.Numerics;

namespace Engine.Physics;

/// <summary>Segment-cast tests against the primitive shapes; t is the fraction along the cast from a to b.</summary>
internal static class ShapeMath2D
{
    // Chain joints must not leak a cast that passes exactly through a shared vertex.
    private const float EdgeSlack = 1e-5f;

    internal static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 SafeNormalize(Vector2 v)
    {
        float len = v.Length();
        return len > 0f ? v / len : Vector2.Zero;
    }

    /// <summary>Cast from a to b against the segment p0-p1.</summary>
    internal static bool CastSegment(Vector2 a, Vector2 b, Vector2 p0, Vector2 p1, out float t, out Vector2 normal)
    {
        Vector2 r = b - a, s = p1 - p0, q = p0 - a;
        float rr = r.LengthSquared(), ss = s.LengthSquared();
        t = 0f;
        normal = Vector2.Zero;
        if (rr == 0f)
        {
            // A point cast hits only when the point lies on the segment.
            if (ss == 0f) return q == Vector2.Zero;
            float u0 = -Vector2.Dot(q, s) / ss;
            if (u0 < -EdgeSlack || u0 > 1f + EdgeSlack) return false;
            Vector2 closest = p0 + s * Math.Clamp(u0, 0f, 1f);
            return (closest - a).LengthSquared() <= 1e-10f;
        }
        float denom = Cross(r, s);
        if (MathF.Abs(denom) > 1e-7f * MathF.Sqrt(rr * ss))
        {
            float tt = Cross(q, s) / denom;
            float u = Cross(q, r) / denom;
            if (tt < 0f || tt > 1f || u < -EdgeSlack || u > 1f + EdgeSlack) return false;
            t = tt;
            Vector2 n = SafeNormalize(new Vector2(-s.Y, s.X));
            normal = Vector2.Dot(n, r) > 0f ? -n : n;
            return true;
        }
        // Parallel: only a collinear overlap counts, met at its nearest end.
        if (MathF.Abs(Cross(q, r)) > 1e-6f * MathF.Sqrt(rr) * MathF.Max(1f, q.Length())) return false;
        float t0 = Vector2.Dot(q, r) / rr;
        float t1 = t0 + Vector2.Dot(s, r) / rr;
        float tmin = MathF.Min(t0, t1), tmax = MathF.Max(t0, t1);
        if (tmax < 0f || tmin > 1f) return false;
        t = MathF.Max(tmin, 0f);
        normal = -SafeNormalize(r);
        return true;
    }

    /// <summary>Rows that map a world offset from a box centre to its (u, v) coordinates; false for a flat box.</summary>
    internal static bool BoxRows(Vector2 ex, Vector2 ey, out Vector2 rowU, out Vector2 rowV)
    {
        float det = Cross(ex, ey);
        if (MathF.Abs(det) < 1e-12f)
        {
            rowU = rowV = Vector2.Zero;
            return false;
        }
        rowU = new Vector2(ey.Y, -ey.X) / det;
        rowV = new Vector2(-ex.Y, ex.X) / det;
        return true;
    }

    /// <summary>Cast against the parallelogram c + u·ex + v·ey, u and v in [-1, 1] (a box, possibly rotated or sheared).</summary>
    internal static bool CastBox(Vector2 a, Vector2 b, Vector2 c, Vector2 ex, Vector2 ey, out float t, out Vector2 normal)
    {
        if (BoxRows(ex, ey, out var rowU, out var rowV)) return CastBox(a, b, c, ex, ey, rowU, rowV, out t, out normal);
        t = 0f;
        normal = Vector2.Zero;
        return false;
    }

    /// <summary>The box cast with its rows worked out beforehand.</summary>
    internal static bool CastBox(Vector2 a, Vector2 b, Vector2 c, Vector2 ex, Vector2 ey, Vector2 rowU, Vector2 rowV, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = Vector2.Zero;
        Vector2 w = a - c, d = b - a;
        float ax = Vector2.Dot(w, rowU), ay = Vector2.Dot(w, rowV);
        float dx = Vector2.Dot(d, rowU), dy = Vector2.Dot(d, rowV);
        if (MathF.Abs(ax) <= 1f && MathF.Abs(ay) <= 1f)
        {
            // A cast that starts inside reports the start point.
            normal = -SafeNormalize(d);
            return true;
        }
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        float side = 0f;
        if (!Slab(ax, dx, 0, ref tEnter, ref tExit, ref axis, ref side)) return false;
        if (!Slab(ay, dy, 1, ref tEnter, ref tExit, ref axis, ref side)) return false;
        if (tEnter > tExit || tEnter < 0f || tEnter > 1f || axis < 0) return false;
        t = tEnter;
        Vector2 along = axis == 0 ? ex : ey, other = axis == 0 ? ey : ex;
        Vector2 n = SafeNormalize(new Vector2(-other.Y, other.X));
        if (Vector2.Dot(n, along) < 0f) n = -n;
        normal = n * side;
        return true;
    }

    private static bool Slab(float start, float dir, int axisIndex, ref float tEnter, ref float tExit, ref int axis, ref float side)
    {
        if (MathF.Abs(dir) < 1e-12f) return MathF.Abs(start) <= 1f;
        float t1 = (-1f - start) / dir, t2 = (1f - start) / dir;
        float enterSide = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            enterSide = 1f;
        }
        if (t1 > tEnter)
        {
            tEnter = t1;
            axis = axisIndex;
            side = enterSide;
        }
        if (t2 < tExit) tExit = t2;
        return true;
    }

    /// <summary>Cast against the capsule around the core segment c0-c1 with radius r.</summary>
    internal static bool CastCapsule(Vector2 a, Vector2 b, Vector2 c0, Vector2 c1, float r, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = Vector2.Zero;
        Vector2 core = c1 - c0, d = b - a;
        float cc = core.LengthSquared();
        float u = cc > 0f ? Math.Clamp(Vector2.Dot(a - c0, core) / cc, 0f, 1f) : 0f;
        if ((a - (c0 + core * u)).LengthSquared() <= r * r)
        {
            normal = -SafeNormalize(d);
            return true;
        }
        bool any = false;
        float best = float.PositiveInfinity;
        if (CastCircle(a, d, c0, r, out float tc, out Vector2 nc) && tc < best) { best = tc; normal = nc; any = true; }
        if (cc > 0f)
        {
            if (CastCircle(a, d, c1, r, out tc, out nc) && tc < best) { best = tc; normal = nc; any = true; }
            Vector2 side = SafeNormalize(new Vector2(-core.Y, core.X)) * r;
            if (CastBox(a, b, (c0 + c1) * 0.5f, core * 0.5f, side, out tc, out nc) && tc < best) { best = tc; normal = nc; any = true; }
        }
        if (any) t = best;
        return any;
    }

    private static bool CastCircle(Vector2 a, Vector2 d, Vector2 c, float r, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = Vector2.Zero;
        Vector2 m = a - c;
        float A = d.LengthSquared();
        if (A == 0f) return false;
        float B = Vector2.Dot(m, d), C = m.LengthSquared() - r * r;
        float disc = B * B - A * C;
        if (disc < 0f) return false;
        float tt = (-B - MathF.Sqrt(disc)) / A;
        if (tt < 0f || tt > 1f) return false;
        t = tt;
        normal = SafeNormalize(m + d * tt);
        return true;
    }
}
