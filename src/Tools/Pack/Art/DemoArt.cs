using Engine;

namespace Pack.Art;

/// <summary>
/// Synthesises the demo's pixel art at build time: the tileset, the portal, the parallax backdrops (far ones
/// that repeat, the near hills and the hanging leaves) and the elder's frame strip, as PNGs under
/// "Textures/Game". The same seedless code gives the same bytes every build, so bundles stay unchanged until this
/// file changes. Sizes are at 32 pixels per world unit.
/// </summary>
/// <remarks>Frame layout of every strip: equal-width frames left to right, feet on the bottom row (pivot 0.5, 0).</remarks>
public static partial class DemoArt
{
    /// <summary>Package folder the art goes into.</summary>
    public const string Folder = "Textures/Game/";

    /// <summary>Pixels per world unit of every sprite.</summary>
    public const int PixelsPerUnit = 32;

    /// <summary>Frame width and height of the elder's strip, for the scripts that cut it.</summary>
    public const int NpcW = 48, NpcH = 72;

    private static readonly Color32 Ink = Canvas.Rgb(0x1c1424);

    /// <summary>Every generated file: package path and PNG bytes.</summary>
    public static IEnumerable<(string PackagePath, byte[] Bytes)> Generate(string contentRoot)
    {
        yield return (Folder + "tiles.png", Tiles().ToPng());
        yield return (Folder + "portal.png", Portal().ToPng());
        yield return (Folder + "sky.png", Sky().ToPng());
        yield return (Folder + "mountains.png", Mountains().ToPng());
        yield return (Folder + "clouds.png", Clouds().ToPng());
        yield return (Folder + "hills_near.png", NearHills().ToPng());
        yield return (Folder + "leaves.png", Leaves().ToPng());
        yield return (Folder + "npc.png", Elder().ToPng());
        yield return (Folder + "merchant.png", Merchant().ToPng());
        yield return (Folder + "items.png", Items().ToPng());
        yield return (LauncherFolder + "backdrop.png", LauncherBackdrop().ToPng());
        yield return (LauncherFolder + "title.png", LauncherTitlePlate().ToPng());
    }

    // A small integer hash for texture noise: the same cell always gives the same speckle.
    private static int Noise(int x, int y, int salt)
    {
        unchecked
        {
            int h = x * 374761393 + y * 668265263 + salt * 982451653;
            h = (h ^ (h >> 13)) * 1274126177;
            return (h ^ (h >> 16)) & 0xff;
        }
    }

    private static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Clamp(c.r * k, 0, 255), (byte)Math.Clamp(c.g * k, 0, 255), (byte)Math.Clamp(c.b * k, 0, 255), c.a);

    /// <summary>Tiles of 32 × 32: 0 grass top, 1 earth, 2 stone, 3 wooden plank, 4 flowers, 5 bush, 6 signpost, 7 rock.</summary>
    private static Canvas Tiles()
    {
        const int T = 32;
        var c = new Canvas(T * 8, T);
        var earth = Canvas.Rgb(0x8a5a34);
        // Earth, with and without a grass top.
        for (int tile = 0; tile < 2; tile++)
            for (int y = 0; y < T; y++)
                for (int x = 0; x < T; x++)
                {
                    int n = Noise(x, y, 7);
                    var col = Shade(earth, 0.85f + n / 255f * 0.3f);
                    if (n > 236) col = Canvas.Rgb(0x6e4426);
                    if (n < 10) col = Canvas.Rgb(0xa57448);
                    c.Set(tile * T + x, y, col);
                }
        for (int x = 0; x < T; x++)
        {
            int depth = 6 + Noise(x, 0, 3) % 4;
            for (int y = 0; y < depth; y++)
                c.Set(x, y, y < 2 ? Canvas.Rgb(0x8fdc5a) : y < depth - 1 ? Canvas.Rgb(0x5cb03c) : Canvas.Rgb(0x3e7f2a));
        }
        // Stone blocks.
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                bool mortar = y % 16 == 0 || (x + (y / 16 % 2) * 16) % 32 == 0;
                var col = mortar ? Canvas.Rgb(0x4a4a58) : Shade(Canvas.Rgb(0x8b8c9c), 0.9f + Noise(x, y, 11) / 255f * 0.2f);
                c.Set(2 * T + x, y, col);
            }
        // A plank: a board on the top third, posts below it.
        for (int x = 0; x < T; x++)
            for (int y = 0; y < 10; y++)
            {
                var col = y == 0 ? Canvas.Rgb(0xd9a066) : y == 9 ? Canvas.Rgb(0x5a3418) : Shade(Canvas.Rgb(0xa8703a), 0.9f + Noise(x / 3, y, 5) / 255f * 0.2f);
                if (x % 16 == 15) col = Canvas.Rgb(0x5a3418);
                c.Set(3 * T + x, y, col);
            }
        c.Rect(3 * T + 3, 10, 3, 6, Canvas.Rgb(0x6e4426));
        c.Rect(3 * T + 26, 10, 3, 6, Canvas.Rgb(0x6e4426));
        // Flowers and grass tufts standing on the tile's bottom edge.
        for (int i = 0; i < 5; i++)
        {
            int x = 4 * T + 3 + i * 6, h = 6 + Noise(i, 1, 9) % 8;
            c.Line(x, T - 1, x, T - h, 1.5f, Canvas.Rgb(0x3e8f2a));
            c.Ellipse(x + 0.5f, T - h, 2.2f, 2.2f, i % 2 == 0 ? Canvas.Rgb(0xf2d04a) : Canvas.Rgb(0xe86aa0));
        }
        // A bush.
        c.Ellipse(5 * T + 10, T - 9, 9, 8, Canvas.Rgb(0x3f8f35));
        c.Ellipse(5 * T + 21, T - 10, 10, 9, Canvas.Rgb(0x4aa03e));
        c.Ellipse(5 * T + 16, T - 15, 8, 7, Canvas.Rgb(0x5cb84a));
        c.Ellipse(5 * T + 13, T - 16, 3, 2, Canvas.Rgb(0x8fdc5a));
        // A signpost pointing right.
        c.Rect(6 * T + 14, 10, 4, 22, Canvas.Rgb(0x7a4a24));
        c.Rect(6 * T + 4, 6, 22, 10, Canvas.Rgb(0xc08a50));
        c.Rect(6 * T + 26, 8, 2, 6, Canvas.Rgb(0xc08a50));
        c.Rect(6 * T + 28, 10, 2, 2, Canvas.Rgb(0xc08a50));
        c.Rect(6 * T + 8, 10, 14, 2, Canvas.Rgb(0x5a3418));
        // A rock.
        c.Ellipse(7 * T + 16, T - 7, 12, 8, Canvas.Rgb(0x7d7f8f));
        c.Ellipse(7 * T + 13, T - 10, 5, 3, Canvas.Rgb(0xa6a8b8));
        var outlined = new Canvas(T * 4, T);
        outlined.Blit(Crop(c, 4 * T, 0, 4 * T, T), 0, 0);
        outlined.Outline(Ink);
        ClearRect(c, 4 * T, 0, 4 * T, T);
        c.Blit(outlined, 4 * T, 0);
        return c;
    }

    private static Canvas Crop(Canvas src, int x, int y, int w, int h)
    {
        var c = new Canvas(w, h);
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) c.Set(i, j, src.Get(x + i, y + j));
        return c;
    }

    private static void ClearRect(Canvas c, int x, int y, int w, int h)
    {
        var clear = new Canvas(w, h);
        // Set skips transparent pixels, so clearing copies an empty canvas over the block pixel by pixel.
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) c.Put(x + i, y + j, clear.Get(i, j));
    }
}
