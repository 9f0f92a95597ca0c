using Engine;

namespace Pack.Characters;

/// <summary>
/// Paints the flat, outlined part images of the demo characters: ellipses, rounded boxes and blades,
/// four-by-four supersampled so edges are smooth, with a lighter top half for a little volume. Deterministic:
/// the same call gives the same pixels, so rebuilt bundles stay byte-identical.
/// </summary>
internal sealed class PartPainter
{
    private readonly Color32[] px;

    public PartPainter(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Color32[] Pixels => px;

    /// <summary>An ellipse filling the image (less <paramref name="inset"/> pixels), outlined.</summary>
    public PartPainter Ellipse(Color32 fill, Color32 outline, float inset = 0f, float outlineWidth = 2f)
    {
        float cx = Width / 2f, cy = Height / 2f, rx = Width / 2f - inset, ry = Height / 2f - inset;
        return Shape((x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Signed distance in pixels, roughly: negative inside.
            return (d - 1f) * MathF.Min(rx, ry);
        }, fill, outline, outlineWidth);
    }

    /// <summary>A box with corners of radius <paramref name="radius"/>, outlined.</summary>
    public PartPainter RoundBox(Color32 fill, Color32 outline, float radius, float inset = 0f, float outlineWidth = 2f, bool shade = true)
    {
        float x0 = inset, y0 = inset, x1 = Width - inset, y1 = Height - inset;
        return Shape((x, y) =>
        {
            float qx = MathF.Max(MathF.Max(x0 + radius - x, x - (x1 - radius)), 0f);
            float qy = MathF.Max(MathF.Max(y0 + radius - y, y - (y1 - radius)), 0f);
            float outside = MathF.Sqrt(qx * qx + qy * qy) - radius;
            float inside = MathF.Min(MathF.Min(x - x0, x1 - x), MathF.Min(y - y0, y1 - y));
            return qx > 0 || qy > 0 ? outside : -inside;
        }, fill, outline, outlineWidth, shade);
    }

    /// <summary>A blade pointing up: a tapered box with a guard across its lower part and a grip below.</summary>
    public PartPainter Sword(Color32 blade, Color32 guard, Color32 grip, Color32 outline)
    {
        int gripH = Height / 5, guardY = Height - gripH - 6;
        var bladePart = new PartPainter(Width, Height);
        bladePart.Shape((x, y) =>
        {
            // Full Width below the tip, narrowing to a point over the top fifth.
            float half = (Width / 2f - 1f) * MathF.Min(1f, (y + 1f) / (Height * 0.2f));
            float dx = MathF.Abs(x - Width / 2f) - half;
            // Signed like the others: negative between the top row and the guard.
            return MathF.Max(dx, MathF.Max(y - guardY, -y));
        }, blade, outline, 1.5f);
        Overlay(bladePart);
        var guardPart = new PartPainter(Width, Height);
        guardPart.Shape((x, y) => MathF.Max(MathF.Abs(x - Width / 2f) - (Width / 2f - 1f), MathF.Abs(y - (guardY + 3f)) - 3f), guard, outline, 1.5f);
        Overlay(guardPart);
        var gripPart = new PartPainter(Width, Height);
        gripPart.Shape((x, y) => MathF.Max(MathF.Abs(x - Width / 2f) - 2.5f, MathF.Max(guardY + 6f - y, y - (Height - 1f))), grip, outline, 1f);
        Overlay(gripPart);
        return this;
    }

    /// <summary>A filled dot (eyes, studs) centred at (cx, cy) in pixels.</summary>
    public PartPainter Dot(float cx, float cy, float r, Color32 c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Coverage(x, y, (sx, sy) => MathF.Sqrt((sx - cx) * (sx - cx) + (sy - cy) * (sy - cy)) - r);
                if (cover > 0) Blend(x, y, c, cover);
            }
        return this;
    }

    /// <summary>A band across the image from row <paramref name="y0"/> to <paramref name="y1"/> (belts, boots), kept inside what is drawn.</summary>
    public PartPainter Band(int y0, int y1, Color32 c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = 0; x < Width; x++)
            {
                ref var p = ref px[y * Width + x];
                if (p.a < 200) continue;
                // Outline pixels stay dark.
                if (p.r + p.g + p.b < 150) continue;
                p = new Color32(c.r, c.g, c.b, p.a);
            }
        return this;
    }

    private PartPainter Shape(Func<float, float, float> distance, Color32 fill, Color32 outline, float outlineWidth, bool shade = true)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Coverage(x, y, distance);
                if (cover <= 0) continue;
                float inner = Coverage(x, y, (sx, sy) => distance(sx, sy) + outlineWidth);
                var body = shade ? Mix(Lighter(fill), Darker(fill), (y + 0.5f) / Height) : fill;
                var c = Mix(outline, body, inner / Math.Max(cover, 1e-6f));
                Blend(x, y, c, cover);
            }
        return this;
    }

    private void Overlay(PartPainter other)
    {
        for (int i = 0; i < px.Length; i++)
        {
            var o = other.px[i];
            if (o.a == 0) continue;
            Blend(i % Width, i / Width, new Color32(o.r, o.g, o.b, 255), o.a / 255f);
        }
    }

    private static float Coverage(int x, int y, Func<float, float, float> distance)
    {
        int inside = 0;
        for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
                if (distance(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f) <= 0f) inside++;
        return inside / 16f;
    }

    private void Blend(int x, int y, Color32 c, float alpha)
    {
        ref var d = ref px[y * Width + x];
        float a = alpha * (c.a / 255f), da = d.a / 255f;
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        byte Ch(byte s, byte t) => (byte)Math.Clamp((int)MathF.Round((s * a + t * da * (1 - a)) / oa), 0, 255);
        d = new Color32(Ch(c.r, d.r), Ch(c.g, d.g), Ch(c.b, d.b), (byte)Math.Clamp((int)MathF.Round(oa * 255), 0, 255));
    }

    private static Color32 Lighter(Color32 c) => new((byte)Math.Min(255, c.r + 28), (byte)Math.Min(255, c.g + 28), (byte)Math.Min(255, c.b + 28), c.a);

    private static Color32 Darker(Color32 c) => new((byte)Math.Max(0, c.r - 18), (byte)Math.Max(0, c.g - 18), (byte)Math.Max(0, c.b - 18), c.a);

    private static Color32 Mix(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), (byte)(a.a + (b.a - a.a) * t));
    }
}
