namespace Engine.Skeletons;

/// <summary>
/// A posed bone: local placement (changed by animations) and the world transform computed from it,
/// a 2 × 2 matrix (a b / c d) and a translation, in the skeleton object's space.
/// </summary>
public sealed class Bone
{
    public Bone(BoneData data, Bone? parent)
    {
        this.data = data;
        this.parent = parent;
        SetToSetupPose();
    }

    public BoneData data { get; }
    public Bone? parent { get; }
    public float x, y, rotation, scaleX, scaleY;
    /// <summary>The rotation the world transform was made with: <see cref="rotation"/>, or what an IK constraint turned it to.</summary>
    public float appliedRotation { get; internal set; }
    public float a { get; private set; }
    public float b { get; private set; }
    public float c { get; private set; }
    public float d { get; private set; }
    public float worldX { get; private set; }
    public float worldY { get; private set; }

    public void SetToSetupPose()
    {
        x = data.x;
        y = data.y;
        rotation = appliedRotation = data.rotation;
        scaleX = data.scaleX;
        scaleY = data.scaleY;
    }

    internal void UpdateWorldTransform(float skeletonX, float skeletonY, float flipX, float flipY)
    {
        float r = appliedRotation * Mathf.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * scaleX, lb = -sin * scaleY, lc = sin * scaleX, ld = cos * scaleY;
        if (parent is null)
        {
            a = la * flipX; b = lb * flipX; c = lc * flipY; d = ld * flipY;
            worldX = x * flipX + skeletonX;
            worldY = y * flipY + skeletonY;
            return;
        }
        float pa = parent.a, pb = parent.b, pc = parent.c, pd = parent.d;
        worldX = pa * x + pb * y + parent.worldX;
        worldY = pc * x + pd * y + parent.worldY;
        a = pa * la + pb * lc;
        b = pa * lb + pb * ld;
        c = pc * la + pd * lc;
        d = pc * lb + pd * ld;
    }

    /// <summary>A point in this bone's space to skeleton space.</summary>
    public System.Numerics.Vector2 LocalToWorld(float lx, float ly) => new(a * lx + b * ly + worldX, c * lx + d * ly + worldY);

    /// <summary>The bone's world rotation (degrees) from its x axis.</summary>
    public float worldRotationX => MathF.Atan2(c, a) * Mathf.Rad2Deg;
}
