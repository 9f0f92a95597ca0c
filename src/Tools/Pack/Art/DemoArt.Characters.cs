using Engine;

namespace Pack.Art;

// The elder's frame strip (the player and the monsters are skeletons). He faces right; the game mirrors him to face left.
public static partial class DemoArt
{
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
