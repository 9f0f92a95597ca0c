using Engine;

namespace Pack.Art;

// The characters' frame strips. Every figure faces right; the game mirrors it to face left.
public static partial class DemoArt
{
    /// <summary>Hero frames in strip order.</summary>
    public static readonly string[] HeroFrames = ["idle0", "idle1", "walk0", "walk1", "walk2", "walk3", "jump", "fall", "attack0", "attack1", "hurt", "dead"];

    /// <summary>Slime frames in strip order.</summary>
    public static readonly string[] SlimeFrames = ["idle0", "idle1", "move0", "move1", "hurt", "dead"];

    private readonly record struct Pose(float Bob, float LegA, float LegB, float Arm, float Sword, float Lean, bool Lying = false);

    private static Canvas Hero(Color32 tunic, Color32 hair)
    {
        Pose[] poses =
        [
            new(0, 0, 0, 0.3f, -1, 0), new(1, 0, 0, 0.35f, -1, 0),
            new(0, 0.5f, -0.5f, -0.4f, -1, 0.05f), new(-1, 0.15f, -0.15f, 0, -1, 0.05f),
            new(0, -0.5f, 0.5f, 0.4f, -1, 0.05f), new(-1, -0.15f, 0.15f, 0, -1, 0.05f),
            new(-3, 0.7f, -0.2f, -1.2f, -1, 0), new(-1, -0.3f, 0.4f, -0.9f, -1, 0),
            new(0, 0.3f, -0.3f, -2.2f, -2.2f, -0.08f), new(1, 0.4f, -0.4f, 0.9f, 1.1f, 0.12f),
            new(0, -0.3f, 0.3f, -1.6f, -1, -0.2f), new(0, 0, 0, 0, -1, 0, Lying: true),
        ];
        var strip = new Canvas(HeroW * poses.Length, HeroH);
        for (int f = 0; f < poses.Length; f++)
        {
            var frame = new Canvas(HeroW, HeroH);
            if (poses[f].Lying) DrawLying(frame, tunic, hair);
            else DrawHero(frame, poses[f], tunic, hair);
            frame.Outline(Ink);
            strip.Blit(frame, f * HeroW, 0);
        }
        return strip;
    }

    private static void DrawHero(Canvas c, Pose p, Color32 tunic, Color32 hair)
    {
        var skin = Canvas.Rgb(0xf2c9a0);
        var boots = Canvas.Rgb(0x4a2e1c);
        var pants = Canvas.Rgb(0x3a3f5a);
        float hip = 44 + p.Bob, cx = 22;
        // Legs swing about the hip.
        foreach (float a in new[] { p.LegB, p.LegA })
        {
            float fx = cx + MathF.Sin(a) * 15, fy = hip + MathF.Cos(a) * 15;
            c.Line(cx, hip, fx, fy, 6, pants);
            c.Rect((int)fx - 3, (int)MathF.Min(fy, 60), 8, 4, boots);
        }
        // Body and belt, leaning a little.
        float top = hip - 17, lean = p.Lean * 20;
        for (int y = 0; y < 17; y++)
            c.Rect((int)(cx - 7 + lean * (1 - y / 17f)), (int)top + y, 14, 1, y == 13 ? Canvas.Rgb(0x2a1a10) : Shade(tunic, y < 3 ? 1.1f : 1f));
        // Head with hair and an eye on the side it faces.
        float hx = cx + lean + 1, hy = top - 9;
        c.Ellipse(hx, hy, 9.5f, 9.5f, skin);
        c.Ellipse(hx - 2, hy - 5, 10, 6, hair);
        c.Rect((int)hx - 10, (int)hy - 5, 5, 10, hair);
        c.Rect((int)hx + 4, (int)hy - 1, 2, 4, Ink);
        c.Rect((int)hx + 1, (int)hy + 5, 4, 1, Canvas.Rgb(0xb06a50));
        // The arm holding the sword.
        float sx = cx + lean + 2, sy = top + 3;
        float ex = sx + MathF.Sin(p.Arm + 1.2f) * 10, ey = sy + MathF.Cos(p.Arm + 1.2f) * 10;
        float sa = p.Sword < -1.5f ? p.Sword : p.Sword > 0 ? p.Sword : p.Arm + 0.4f;
        float bx = ex + MathF.Sin(sa + 1.6f) * 18, by = ey - MathF.Cos(sa + 1.6f) * 18;
        c.Line(ex, ey, bx, by, 3, Canvas.Rgb(0xdfe6f0));
        c.Line(ex, ey, ex + (bx - ex) * 0.15f, ey + (by - ey) * 0.15f, 4, Canvas.Rgb(0x8a6a2a));
        c.Line(sx, sy, ex, ey, 5, Shade(tunic, 0.85f));
        c.Ellipse(ex, ey, 2.5f, 2.5f, skin);
        if (p.Sword > 0.5f)
        {
            // The slash's arc.
            for (int k = 0; k < 9; k++)
            {
                float a = -0.9f + k * 0.25f;
                c.Ellipse(sx + 6 + MathF.Cos(a) * 20, sy + 4 + MathF.Sin(a) * 20, 2, 2, Canvas.Rgb(0xffffff, 150));
            }
        }
    }

    private static void DrawLying(Canvas c, Color32 tunic, Color32 hair)
    {
        c.Rect(8, 54, 22, 8, tunic);
        c.Rect(28, 55, 14, 6, Canvas.Rgb(0x3a3f5a));
        c.Ellipse(8, 56, 7, 7, Canvas.Rgb(0xf2c9a0));
        c.Ellipse(5, 54, 6, 5, hair);
        c.Line(14, 50, 40, 47, 2, Canvas.Rgb(0xdfe6f0));
        // Stars over the head.
        foreach (var (x, y) in new[] { (6, 40), (14, 36), (22, 42) })
        {
            c.Rect(x - 2, y, 5, 1, Canvas.Rgb(0xffe060));
            c.Rect(x, y - 2, 1, 5, Canvas.Rgb(0xffe060));
        }
    }

    private static Canvas Slime(Color32 body, Color32 dark)
    {
        // (width, height, lift, squint) per frame.
        (float W, float H, float Lift, bool Squint)[] poses =
            [(19, 14, 0, false), (20, 13, 0, false), (16, 18, 6, false), (21, 12, 0, false), (22, 11, 0, true), (23, 5, 0, true)];
        var strip = new Canvas(SlimeW * poses.Length, SlimeH);
        for (int f = 0; f < poses.Length; f++)
        {
            var (w, h, lift, squint) = poses[f];
            var c = new Canvas(SlimeW, SlimeH);
            // A dome: the top of an ellipse, its lower edge flattened where it sits (or hangs, mid-hop).
            float bottom = SlimeH - 1 - lift, cy = bottom - h * 0.45f;
            for (int y = 0; y < SlimeH; y++)
                for (int x = 0; x < SlimeW; x++)
                {
                    float dx = (x + 0.5f - 24) / w, dy = (y + 0.5f - cy) / h;
                    if (dx * dx + dy * dy > 1f || y > bottom) continue;
                    c.Set(x, y, y > bottom - 3 ? dark : body);
                }
            c.Ellipse(17, cy - h * 0.5f, 4, 3, Canvas.Rgb(0xffffff, 170));
            if (f < 5)
            {
                if (squint)
                {
                    c.Line(26, cy - 2, 30, cy, 1.5f, Ink);
                    c.Line(34, cy - 2, 38, cy, 1.5f, Ink);
                }
                else
                {
                    c.Rect(28, (int)cy - 3, 3, 5, Ink);
                    c.Rect(35, (int)cy - 3, 3, 5, Ink);
                    c.Rect(29, (int)cy - 3, 1, 1, Canvas.Rgb(0xffffff));
                    c.Rect(36, (int)cy - 3, 1, 1, Canvas.Rgb(0xffffff));
                }
            }
            c.Outline(Ink);
            strip.Blit(c, f * SlimeW, 0);
        }
        return strip;
    }

    /// <summary>The village elder: two idle frames of 48 × 72, robe, beard and staff.</summary>
    private static Canvas Elder()
    {
        var strip = new Canvas(NpcW * 2, NpcH);
        for (int f = 0; f < 2; f++)
        {
            var c = new Canvas(NpcW, NpcH);
            int bob = f;
            var robe = Canvas.Rgb(0x6a4aa0);
            for (int y = 36; y < 72; y++)
            {
                int half = 8 + (y - 36) / 4;
                c.Rect(22 - half, y + (y < 70 ? bob : 0), half * 2, 1, y > 66 ? Shade(robe, 0.7f) : robe);
            }
            c.Rect(14, 50 + bob, 16, 3, Canvas.Rgb(0xe0b040));
            c.Ellipse(22, 27 + bob, 10, 10, Canvas.Rgb(0xf2c9a0));
            c.Ellipse(22, 18 + bob, 11, 5, Canvas.Rgb(0x6a4aa0));
            c.Rect(9, 17 + bob, 26, 3, Canvas.Rgb(0x6a4aa0));
            c.Ellipse(24, 38 + bob, 8, 10, Canvas.Rgb(0xf0f0f0));
            c.Rect(26, 25 + bob, 2, 3, Ink);
            c.Line(38, 20, 38, 71, 3, Canvas.Rgb(0x8a5a2a));
            c.Ellipse(38, 18, 4, 4, Canvas.Rgb(0x7fe0ff));
            c.Line(30, 42 + bob, 38, 40, 4, robe);
            c.Outline(Ink);
            strip.Blit(c, f * NpcW, 0);
        }
        return strip;
    }
}
