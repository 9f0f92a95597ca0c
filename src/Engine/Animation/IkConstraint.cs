namespace Engine.Skeletons;

/// <summary>
/// A posed two-bone IK constraint, applied by <see cref="Skeleton.UpdateWorldTransform"/> after the bones are placed.
/// It sets the two bones' applied rotations from their animated ones, so calling it twice in a frame changes nothing.
/// </summary>
/// <remarks>Lengths and angles are solved in the parent bone's parent space, which is exact for uniform scales.</remarks>
public sealed class IkConstraint
{
    internal IkConstraint(IkConstraintData data, Bone parent, Bone child, Bone target)
    {
        this.data = data;
        this.parent = parent;
        this.child = child;
        this.target = target;
        bendPositive = data.bendPositive;
        mix = data.mix;
    }

    public IkConstraintData data { get; }
    public Bone parent { get; }
    public Bone child { get; }
    /// <summary>The bone reached for; move it (its x and y) to move the target.</summary>
    public Bone target { get; }
    public bool bendPositive;
    public float mix;

    internal void Apply(Skeleton skeleton)
    {
        if (mix <= 0f) return;
        var p = parent;
        float a, b, c, d, wx, wy;
        if (p.parent is { } pp) { a = pp.a; b = pp.b; c = pp.c; d = pp.d; wx = pp.worldX; wy = pp.worldY; }
        else { a = skeleton.scaleX; b = 0f; c = 0f; d = skeleton.scaleY; wx = skeleton.x; wy = skeleton.y; }
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-9f) return;
        float rx = target.worldX - wx, ry = target.worldY - wy;
        float tx = (d * rx - b * ry) / det - p.x, ty = (-c * rx + a * ry) / det - p.y;

        float cx = child.x * p.scaleX, cy = child.y * p.scaleY;
        float l1 = MathF.Sqrt(cx * cx + cy * cy), offset = MathF.Atan2(cy, cx);
        float l2 = child.data.length * child.scaleX * p.scaleX;
        float bend = 0f, angle;
        if (l1 < 1e-6f || MathF.Abs(l2) < 1e-6f)
        {
            angle = MathF.Atan2(ty, tx);
        }
        else
        {
            float cos = (tx * tx + ty * ty - l1 * l1 - l2 * l2) / (2f * l1 * l2);
            // Out of reach the chain points straight at the target; too close, it folds fully.
            bend = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (bendPositive ? 1f : -1f);
            angle = MathF.Atan2(ty, tx) - MathF.Atan2(l2 * MathF.Sin(bend), l1 + l2 * MathF.Cos(bend));
        }
        p.appliedRotation = Toward(p.rotation, (angle - offset) * Mathf.Rad2Deg, mix);
        child.appliedRotation = Toward(child.rotation, (bend + offset) * Mathf.Rad2Deg, mix);
    }

    private static float Toward(float from, float to, float mix)
    {
        float diff = to - from;
        diff -= MathF.Floor((diff + 180f) / 360f) * 360f;
        return from + diff * mix;
    }
}
