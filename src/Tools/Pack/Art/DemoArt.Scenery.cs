using Engine;

namespace Pack.Art;

// The portal and the parallax backdrops.
public static partial class DemoArt
{
    /// <summary>Two frames of 64 × 96: a sealed stone arch, then the same arch with its gate open and glowing.</summary>
    private static Canvas Portal()
    {
        var c = new Canvas(128, 96);
        for (int f = 0; f < 2; f++)
        {
            int ox = f * 64;
            var stone = Canvas.Rgb(0x7a7d92);
            c.Ellipse(ox + 32, 40, 30, 38, Shade(stone, 0.8f));
            c.Rect(ox + 2, 40, 60, 56, Shade(stone, 0.8f));
            c.Ellipse(ox + 32, 40, 24, 32, stone);
            c.Rect(ox + 8, 40, 48, 56, stone);
            var inner = f == 0 ? Canvas.Rgb(0x2a2438) : Canvas.Rgb(0x5fd0ff);
            c.Ellipse(ox + 32, 42, 17, 26, inner);
            c.Rect(ox + 15, 42, 34, 54, inner);
            if (f == 1)
            {
                for (int r = 0; r < 5; r++)
                    c.Ellipse(ox + 32, 58 - r * 3, 14 - r * 2.5f, 20 - r * 3.5f, Canvas.Rgb(r % 2 == 0 ? 0xb8f0ff : 0x7fe0ff, 200));
                for (int s = 0; s < 12; s++)
                    c.Set(ox + 18 + Noise(s, 2, 4) % 28, 20 + Noise(s, 3, 4) % 70, Canvas.Rgb(0xffffff));
            }
            else
            {
                // Bars across the sealed gate.
                for (int b = 0; b < 4; b++) c.Rect(ox + 18 + b * 8, 22, 3, 74, Canvas.Rgb(0x4a4a58));
            }
            for (int k = 0; k < 7; k++)
            {
                float a = MathF.PI * (k / 6f);
                c.Rect(ox + 32 + (int)(MathF.Cos(a) * 27) - 1, 40 - (int)(MathF.Sin(a) * 35), 2, 4, Shade(stone, 0.6f));
            }
        }
        c.Outline(Ink);
        return c;
    }

    /// <summary>A vertical sky gradient, 8 × 256, stretched behind everything.</summary>
    private static Canvas Sky()
    {
        var c = new Canvas(8, 256);
        var top = Canvas.Rgb(0x4f8fe0);
        var bottom = Canvas.Rgb(0xc8ecff);
        for (int y = 0; y < 256; y++)
        {
            float t = y / 255f;
            var col = new Color32((byte)(top.r + (bottom.r - top.r) * t), (byte)(top.g + (bottom.g - top.g) * t), (byte)(top.b + (bottom.b - top.b) * t), 255);
            c.Rect(0, y, 8, 1, col);
        }
        return c;
    }

    /// <summary>Far mountains, 512 × 160, tiling left to right, snow on the peaks.</summary>
    private static Canvas Mountains()
    {
        const int W = 512, H = 160;
        var c = new Canvas(W, H);
        for (int x = 0; x < W; x++)
        {
            float t = x / (float)W * MathF.PI * 2;
            float h = 70 + 38 * MathF.Sin(t * 2) + 22 * MathF.Sin(t * 5 + 1) + 9 * MathF.Sin(t * 11 + 2);
            int top = H - (int)h;
            for (int y = top; y < H; y++)
            {
                var col = y < top + 10 && h > 95 ? Canvas.Rgb(0xeef4ff) : Shade(Canvas.Rgb(0x7c8fc0), 0.9f + (y - top) / (float)H * 0.25f);
                c.Set(x, y, col);
            }
        }
        return c;
    }

    /// <summary>A strip of soft clouds, 512 × 96, tiling left to right.</summary>
    private static Canvas Clouds()
    {
        var c = new Canvas(512, 96);
        for (int k = 0; k < 5; k++)
        {
            int x = 50 + k * 100 + Noise(k, 5, 2) % 30, y = 30 + Noise(k, 6, 2) % 40;
            for (int p = 0; p < 5; p++)
                c.Ellipse(x + (p - 2) * 12, y - (p % 2) * 6, 16, 11, Canvas.Rgb(0xffffff, 230));
            c.Rect(x - 34, y, 68, 8, Canvas.Rgb(0xffffff, 230));
        }
        return c;
    }

    /// <summary>
    /// The near parallax layer: two ranges of hills over a clear sky, 1024 × 192 (32 × 6 units), drawn behind the
    /// level by the camera's background layer.
    /// </summary>
    private static Canvas NearHills()
    {
        const int W = 1024, H = 192;
        var c = new Canvas(W, H);
        for (int x = 0; x < W; x++)
        {
            float u = x / (float)W * MathF.PI * 2f;
            // A ridge at row r leaves the rows above it clear.
            float far = H * (0.30f + 0.08f * MathF.Sin(u * 3f + 0.7f) + 0.05f * MathF.Sin(u * 7f + 2.1f));
            float near = H * (0.52f + 0.07f * MathF.Sin(u * 2f + 1.9f) + 0.04f * MathF.Sin(u * 9f + 0.3f));
            for (int y = 0; y < H; y++)
            {
                if (y >= near) c.Put(x, y, Deeper(new Color32(104, 150, 112, 255), (y - near) / (H - near)));
                else if (y >= far) c.Put(x, y, Deeper(new Color32(150, 172, 206, 255), (y - far) / (H - far)));
            }
        }
        return c;
    }

    /// <summary>Leaves hanging from the top edge, 1536 × 48 (48 × 1.5 units), drawn in front of the level.</summary>
    private static Canvas Leaves()
    {
        const int W = 1536, H = 48;
        var c = new Canvas(W, H);
        for (int x = 0; x < W; x++)
        {
            float u = x / (float)PixelsPerUnit;
            // Clumps of leaves every few units, each hanging to its own depth.
            float clump = MathF.Max(0f, MathF.Sin(u * 1.3f) * 0.6f + MathF.Sin(u * 3.1f + 1f) * 0.4f);
            float depth = H * (0.25f + 0.7f * clump);
            for (int y = 0; y < H && y <= depth; y++)
                c.Put(x, y, depth - y < 2f ? new Color32(24, 58, 30, 255) : Deeper(new Color32(46, 104, 52, 255), 1f - y / (float)H));
        }
        return c;
    }

    // Up to 18% darker towards the bottom of a band (t from 0 to 1).
    private static Color32 Deeper(Color32 c, float t) => Shade(c, 1f - 0.18f * Math.Clamp(t, 0f, 1f));
}
