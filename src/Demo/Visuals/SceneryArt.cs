using System.Numerics;
using Engine;

namespace Demo.Visuals;

/// <summary>
/// The demo level's parallax pictures, drawn here at start: far hills behind the level and a band of hanging
/// leaves in front of it. The same pixels every run (no randomness).
/// </summary>
public static class SceneryArt
{
    /// <summary>Pixels per world unit of both pictures.</summary>
    public const float PixelsPerUnit = 32f;

    /// <summary>Two ranges of hills over a clear sky, <paramref name="widthUnits"/> × <paramref name="heightUnits"/> world units.</summary>
    public static Sprite Hills(float widthUnits = 32f, float heightUnits = 6f)
    {
        int w = (int)(widthUnits * PixelsPerUnit), h = (int)(heightUnits * PixelsPerUnit);
        var t = new Texture2D(w, h) { name = "Hills" };
        var px = new Color32[w * h];
        for (int x = 0; x < w; x++)
        {
            float u = x / (float)w * MathF.PI * 2f;
            // Row 0 is the top: a ridge at row r leaves the rows above it clear.
            float far = h * (0.30f + 0.08f * MathF.Sin(u * 3f + 0.7f) + 0.05f * MathF.Sin(u * 7f + 2.1f));
            float near = h * (0.52f + 0.07f * MathF.Sin(u * 2f + 1.9f) + 0.04f * MathF.Sin(u * 9f + 0.3f));
            for (int y = 0; y < h; y++)
            {
                Color32 c = default;
                if (y >= near) c = Shade(new Color32(104, 150, 112, 255), (y - near) / (h - near));
                else if (y >= far) c = Shade(new Color32(150, 172, 206, 255), (y - far) / (h - far));
                px[y * w + x] = c;
            }
        }
        t.SetPixels32(px);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, w, h), new Vector2(0.5f, 0f), PixelsPerUnit, "Hills");
    }

    /// <summary>Leaves hanging from the top edge, <paramref name="widthUnits"/> wide and 1.5 units tall (pivot at the top).</summary>
    public static Sprite Leaves(float widthUnits = 48f)
    {
        int w = (int)(widthUnits * PixelsPerUnit), h = (int)(1.5f * PixelsPerUnit);
        var t = new Texture2D(w, h) { name = "Leaves" };
        var px = new Color32[w * h];
        for (int x = 0; x < w; x++)
        {
            float u = x / PixelsPerUnit;
            // Clumps of leaves every few units, each hanging to its own depth.
            float clump = MathF.Max(0f, MathF.Sin(u * 1.3f) * 0.6f + MathF.Sin(u * 3.1f + 1f) * 0.4f);
            float depth = h * (0.25f + 0.7f * clump);
            for (int y = 0; y < h; y++)
            {
                if (y > depth) continue;
                float edge = depth - y;
                var c = edge < 2f ? new Color32(24, 58, 30, 255) : Shade(new Color32(46, 104, 52, 255), 1f - y / (float)h);
                px[y * w + x] = c;
            }
        }
        t.SetPixels32(px);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, w, h), new Vector2(0.5f, 1f), PixelsPerUnit, "Leaves");
    }

    private static Color32 Shade(Color32 c, float t)
    {
        float k = 1f - 0.18f * Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(c.r * k), (byte)(c.g * k), (byte)(c.b * k), c.a);
    }
}
