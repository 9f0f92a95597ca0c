namespace Engine.Skeletons;

/// <summary>
/// One image placed on a bone: centred at (x, y) in bone space, turned by <see cref="rotation"/>, sized
/// <see cref="width"/> × <see cref="height"/> skeleton units. <see cref="UpdateOffset"/> turns those into the four
/// corners the mesh builder uses; call it after changing the placement.
/// </summary>
public sealed class RegionAttachment : Attachment
{
    public RegionAttachment(string name, AtlasRegion region) : base(name) => this.region = region;

    public AtlasRegion region;
    public float x, y, rotation, scaleX = 1f, scaleY = 1f, width, height;
    public Color color = Color.white;

    /// <summary>Corners in bone space: bottom-left, top-left, top-right, bottom-right, as x, y pairs.</summary>
    public readonly float[] offset = new float[8];

    public override bool renders => true;

    /// <summary>Recomputes <see cref="offset"/> from the placement.</summary>
    public void UpdateOffset()
    {
        float hw = width * 0.5f * scaleX, hh = height * 0.5f * scaleY;
        float r = rotation * Mathf.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        Corner(0, -hw, -hh);
        Corner(1, -hw, hh);
        Corner(2, hw, hh);
        Corner(3, hw, -hh);

        void Corner(int i, float lx, float ly)
        {
            offset[i * 2] = x + lx * cos - ly * sin;
            offset[i * 2 + 1] = y + lx * sin + ly * cos;
        }
    }

    /// <summary>Texture coordinates of the corners, in the order of <see cref="offset"/>.</summary>
    public void GetUVs(Span<float> uvs)
    {
        uvs[0] = region.u; uvs[1] = region.v2;
        uvs[2] = region.u; uvs[3] = region.v;
        uvs[4] = region.u2; uvs[5] = region.v;
        uvs[6] = region.u2; uvs[7] = region.v2;
    }

    public override Attachment Copy()
    {
        var c = new RegionAttachment(name, region)
        {
            x = x, y = y, rotation = rotation, scaleX = scaleX, scaleY = scaleY, width = width, height = height, color = color,
        };
        c.UpdateOffset();
        return c;
    }
}
