/*
 * Keeps an image as one row-by-row array of colours and draws simple shapes into it. Rect, Ellipse
 * and Blit go through Set, which clips and blends, and Line stamps ellipses along its path. Put
 * and Outline write to the array directly, without blending. Outline looks at what is already
 * drawn, so it has to follow the shapes it should surround. ToPng encodes the result.
 */
using Engine;

namespace Pack.Art;

/// <summary>An RGBA drawing surface with the few primitives the demo's art is made of; y grows downwards.</summary>
internal sealed class Canvas
{
    private readonly Color32[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public static Color32 Rgb(int hex, byte a = 255) => new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex, a);

    public Color32 Get(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? default : pixels[y * Width + x];

    public void Set(int x, int y, Color32 c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || c.a == 0) return;
        if (c.a == 255) { pixels[y * Width + x] = c; return; }
        // Partial alpha mixes with the pixel beneath: red 200 at alpha 128 over red 100 gives 150.
        // The larger alpha is kept, so drawing never makes a pixel more transparent.
        var d = pixels[y * Width + x];
        float k = c.a / 255f;
        pixels[y * Width + x] = new Color32(
            (byte)(c.r * k + d.r * (1 - k)), (byte)(c.g * k + d.g * (1 - k)), (byte)(c.b * k + d.b * (1 - k)),
            (byte)Math.Max(d.a, c.a));
    }

    /// <summary>Writes a pixel as it is, transparent ones included.</summary>
    public void Put(int x, int y, Color32 c)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height) pixels[y * Width + x] = c;
    }

    public void Rect(int x, int y, int w, int h, Color32 c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Set(i, j, c);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color32 c)
    {
        for (int j = (int)(cy - ry - 1); j <= (int)(cy + ry + 1); j++)
            for (int i = (int)(cx - rx - 1); i <= (int)(cx + rx + 1); i++)
            {
                // Tests the pixel's centre, hence the half. With cx 5 and rx 2, column 3 gives
                // -0.75 and can be inside, while column 2 gives -1.25 and is out.
                float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Set(i, j, c);
            }
    }

    /// <summary>A thick line from (x0, y0) to (x1, y1).</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color32 c)
    {
        // Keeps stamps at most half a pixel apart on the longer axis: a length of 10 gives 21
        // steps. The added 1 also avoids dividing by zero when both ends coincide.
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 2) + 1;
        for (int s = 0; s <= steps; s++)
        {
            float t = s / (float)steps;
            Ellipse(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thickness / 2, thickness / 2, c);
        }
    }

    /// <summary>A one-pixel dark rim around every opaque shape, as pixel art outlines its figures.</summary>
    public void Outline(Color32 c)
    {
        // Neighbours are read from this copy; reading the live array would let fresh rim pixels
        // count as shape and spread the rim.
        var copy = (Color32[])pixels.Clone();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (copy[y * Width + x].a != 0) continue;
                bool edge = false;
                for (int k = 0; k < 4 && !edge; k++)
                {
                    int nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0), ny = y + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    // Only the four direct neighbours count, and they need alpha above 128, so
                    // faint pixels get no rim.
                    edge = nx >= 0 && ny >= 0 && nx < Width && ny < Height && copy[ny * Width + nx].a > 128;
                }
                if (edge) pixels[y * Width + x] = c;
            }
    }

    /// <summary>Draws <paramref name="src"/> with its top-left corner at (x, y).</summary>
    public void Blit(Canvas src, int x, int y)
    {
        for (int j = 0; j < src.Height; j++)
            for (int i = 0; i < src.Width; i++) Set(x + i, y + j, src.Get(i, j));
    }

    public byte[] ToPng()
    {
        var t = new Texture2D(Width, Height);
        t.SetPixels32(pixels);
        return t.EncodeToPNG();
    }
}
