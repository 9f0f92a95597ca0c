/*
 * Holds one piece of collider geometry in world space and works out its axis-aligned bounds and
 * where a cast first meets it. The factories fill only the fields their kind needs, and Bounds and
 * Cast switch on Kind to read those same fields back, leaving the cast arithmetic to ShapeMath2D.
 * PhysicsWorld2D keeps pieces by value, so a moved collider writes a whole new piece instead of
 * editing fields.
 */
using System.Numerics;

namespace Engine.Physics;

internal enum PrimitiveKind : byte
{
    /// <summary>
    /// Being zero, this is also the kind of a default primitive, which the world writes into
    /// removed slots.
    /// </summary>
    Segment,
    Box,
    Capsule,
}

/// <summary>One castable piece of world geometry; a collider owns one or more of them.</summary>
internal struct PhysicsPrimitive
{
    public PrimitiveKind Kind;
    public int Layer;
    public object? Owner;
    /// <summary>Segment ends, capsule core ends, or the box centre in <see cref="A"/>.</summary>
    public Vector2 A, B;
    /// <summary>Box half axes, and the rows that take a world offset into the box's unit square.</summary>
    public Vector2 Ex, Ey, RowU, RowV;
    public bool Flat;
    public float Radius;

    internal static PhysicsPrimitive Segment(Vector2 p0, Vector2 p1, int layer, object? owner) =>
        new() { Kind = PrimitiveKind.Segment, A = p0, B = p1, Layer = layer, Owner = owner };

    internal static PhysicsPrimitive Box(Vector2 centre, Vector2 halfX, Vector2 halfY, int layer, object? owner)
    {
        // Parallel or vanishing half axes cannot be inverted, so the rows come back zero and Flat
        // makes Cast report a miss.
        bool solid = ShapeMath2D.BoxRows(halfX, halfY, out var rowU, out var rowV);
        return new() { Kind = PrimitiveKind.Box, A = centre, Ex = halfX, Ey = halfY, RowU = rowU, RowV = rowV, Flat = !solid, Layer = layer, Owner = owner };
    }

    internal static PhysicsPrimitive Capsule(Vector2 c0, Vector2 c1, float radius, int layer, object? owner) =>
        new() { Kind = PrimitiveKind.Capsule, A = c0, B = c1, Radius = radius, Layer = layer, Owner = owner };

    internal readonly void Bounds(out Vector2 min, out Vector2 max)
    {
        switch (Kind)
        {
            case PrimitiveKind.Segment:
                min = Vector2.Min(A, B);
                max = Vector2.Max(A, B);
                break;
            case PrimitiveKind.Box:
                // Corners lie at A ± Ex ± Ey, so the absolute values add up: Ex (1, 1) with Ey
                // (-1, 1) reaches 2 along both x and y.
                var ext = Vector2.Abs(Ex) + Vector2.Abs(Ey);
                min = A - ext;
                max = A + ext;
                break;
            default:
                var r = new Vector2(Radius);
                min = Vector2.Min(A, B) - r;
                max = Vector2.Max(A, B) + r;
                break;
        }
    }

    private static bool NoHit(out float t, out Vector2 normal)
    {
        t = 0f;
        normal = Vector2.Zero;
        return false;
    }

    internal readonly bool Cast(Vector2 a, Vector2 b, out float t, out Vector2 normal) => Kind switch
    {
        PrimitiveKind.Segment => ShapeMath2D.CastSegment(a, b, A, B, out t, out normal),
        PrimitiveKind.Box => !Flat ? ShapeMath2D.CastBox(a, b, A, Ex, Ey, RowU, RowV, out t, out normal) : NoHit(out t, out normal),
        _ => ShapeMath2D.CastCapsule(a, b, A, B, Radius, out t, out normal),
    };
}
