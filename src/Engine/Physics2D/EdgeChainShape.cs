using System.Numerics;

namespace Engine.Physics;

/// <summary>A static chain of line segments through <see cref="points"/> (open unless <see cref="closed"/>).</summary>
public sealed class EdgeChainShape : PhysicsShape
{
    private Vector2[] pointsValue = [new(-0.5f, 0f), new(0.5f, 0f)];
    private bool closedValue;

    /// <summary>The chain's points in local units; a copy is kept.</summary>
    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set
        {
            pointsValue = value is null ? [] : (Vector2[])value.Clone();
            Rebuild();
        }
    }

    /// <summary>Number of points.</summary>
    public int pointCount => pointsValue.Length;

    /// <summary>Whether a segment joins the last point back to the first.</summary>
    public bool closed
    {
        get => closedValue;
        set
        {
            closedValue = value;
            Rebuild();
        }
    }

    private protected override void Describe(List<PhysicsPrimitive> into, in Matrix4x4 localToWorld, int layer)
    {
        int n = pointsValue.Length;
        for (int i = 0; i + 1 < n; i++)
            into.Add(PhysicsPrimitive.Segment(Point(localToWorld, pointsValue[i] + offset), Point(localToWorld, pointsValue[i + 1] + offset), layer, this));
        if (closedValue && n > 2)
            into.Add(PhysicsPrimitive.Segment(Point(localToWorld, pointsValue[n - 1] + offset), Point(localToWorld, pointsValue[0] + offset), layer, this));
    }
}
