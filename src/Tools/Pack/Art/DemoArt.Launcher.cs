using Engine;

namespace Pack.Art;

// The launcher's backdrop and its title plate: the village at dawn under the forest's glow.
public static partial class DemoArt
{
    /// <summary>Package folder of the launcher's art.</summary>
    public const string LauncherFolder = "Textures/Launcher/";

    /// <summary>The launcher's backdrop, 480 × 270 (drawn stretched, pixels kept square and crisp).</summary>
    private static Canvas LauncherBackdrop()
    {
        const int w = 480, h = 270;
        var c = new Canvas(w, h);
        // Dawn: deep blue overhead to a warm band at the horizon.
        var top = Canvas.Rgb(0x1b2447);
        var mid = Canvas.Rgb(0x5a4b8a);
        var low = Canvas.Rgb(0xf0a860);
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h * 0.72f);
            var col = t < 0.6f ? Mix(top, mid, t / 0.6f) : Mix(mid, low, Math.Min(1f, (t - 0.6f) / 0.4f));
            c.Rect(0, y, w, 1, col);
        }
        // Stars fading towards the dawn.
        for (int s = 0; s < 70; s++)
        {
            int x = Noise(s, 1, 9) % w, y = Noise(s, 2, 9) % 110;
            c.Set(x, y, Canvas.Rgb(0xfff6d8, (byte)(220 - y * 1.6f)));
        }
        c.Ellipse(380, 58, 16, 16, Canvas.Rgb(0xfbf1c8));
        c.Ellipse(386, 54, 14, 14, Mix(top, mid, 0.35f));
        // Far mountains, near hills, the forest's edge with its glow, and the village on the ground.
        Ridge(c, 150, 40, 0.021f, 3, Canvas.Rgb(0x4a4577));
        Ridge(c, 185, 26, 0.033f, 7, Canvas.Rgb(0x33395e));
        for (int x = 300; x < w; x += 9)
        {
            int th = 30 + Noise(x, 4, 5) % 22;
            c.Ellipse(x, 200 - th, 9, th * 0.6f, Canvas.Rgb(0x1e3a3a));
        }
        for (int g = 0; g < 24; g++)
            c.Ellipse(310 + Noise(g, 6, 3) % 160, 150 + Noise(g, 7, 3) % 45, 1.5f, 1.5f, Canvas.Rgb(0x9af0c8, 200));
        Ridge(c, 212, 14, 0.05f, 11, Canvas.Rgb(0x24402e));
        c.Rect(0, 228, w, h - 228, Canvas.Rgb(0x2c4a26));
        c.Rect(0, 228, w, 3, Canvas.Rgb(0x5b8f3a));
        for (int i = 0; i < 4; i++)
        {
            int hx = 40 + i * 52, hy = 214 - (i % 2) * 4;
            c.Rect(hx, hy, 34, 18, Canvas.Rgb(0x8a6040));
            for (int r = 0; r < 12; r++) c.Rect(hx - 4 + r, hy - r, 42 - r * 2, 1, Canvas.Rgb(0xa84a32));
            c.Rect(hx + 13, hy + 6, 8, 12, Canvas.Rgb(0x4a3020));
            c.Rect(hx + 3, hy + 5, 7, 6, Canvas.Rgb(0xffd27a));
        }
        return c;
    }

    /// <summary>The title's plate, 320 × 96: a dark banner with a gold frame and ribbon ends; the title is set on it.</summary>
    private static Canvas LauncherTitlePlate()
    {
        var c = new Canvas(320, 96);
        var gold = Canvas.Rgb(0xe8b84a);
        var dark = Canvas.Rgb(0x231a3a, 235);
        // Ribbon ends behind the plate.
        for (int y = 0; y < 40; y++)
        {
            c.Rect(4 + Math.Abs(20 - y) / 2, 40 + y, 40, 1, Canvas.Rgb(0x8a2a3a));
            c.Rect(276 - Math.Abs(20 - y) / 2, 40 + y, 40, 1, Canvas.Rgb(0x8a2a3a));
        }
        c.Rect(26, 8, 268, 76, gold);
        c.Rect(30, 12, 260, 68, Shade(gold, 0.6f));
        c.Rect(33, 15, 254, 62, dark);
        for (int k = 0; k < 4; k++)
        {
            int x = k % 2 == 0 ? 30 : 286, y = k < 2 ? 12 : 76;
            c.Ellipse(x + 2, y + 2, 5, 5, gold);
        }
        c.Outline(Ink);
        return c;
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) =>
        new((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);

    // A hill line around baseY, amplitude amp, filled to the bottom.
    private static void Ridge(Canvas c, int baseY, int amp, float freq, int salt, Color32 col)
    {
        for (int x = 0; x < c.Width; x++)
        {
            float y = baseY - amp * (0.6f * MathF.Sin(x * freq + salt) + 0.4f * MathF.Sin(x * freq * 2.3f + salt * 2));
            c.Rect(x, (int)y, 1, c.Height - (int)y, col);
        }
    }
}
