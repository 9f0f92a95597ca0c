using Engine;

namespace Pack.Art;

// The village merchant's frame strip and the item icons the bag and the shop show.
public static partial class DemoArt
{
    /// <summary>Side of one item icon in "items.png"; the icons stand in a row in <see cref="ItemIcons"/> order.</summary>
    public const int IconSize = 32;

    /// <summary>The icons of "items.png", left to right: the names the scripts look them up by.</summary>
    public static readonly string[] ItemIcons = ["gold", "gel", "redGel", "sword", "goldSword", "potion", "goldHelmet"];

    /// <summary>The merchant: two idle frames of 48 × 72, a round man in a green apron with a satchel.</summary>
    private static Canvas Merchant()
    {
        var strip = new Canvas(NpcW * 2, NpcH);
        for (int f = 0; f < 2; f++)
        {
            var c = new Canvas(NpcW, NpcH);
            int bob = f;
            var coat = Canvas.Rgb(0xb5562e);
            var apron = Canvas.Rgb(0x3f8f4f);
            c.Ellipse(24, 50 + bob, 15, 17, coat);
            c.Rect(16, 40 + bob, 16, 28, apron);
            c.Rect(12, 66, 8, 6, Canvas.Rgb(0x4a3020));
            c.Rect(28, 66, 8, 6, Canvas.Rgb(0x4a3020));
            c.Ellipse(24, 25 + bob, 10, 10, Canvas.Rgb(0xf2c9a0));
            // A wide brown hat, and a moustache.
            c.Ellipse(24, 16 + bob, 15, 4, Canvas.Rgb(0x7a4a22));
            c.Ellipse(24, 12 + bob, 8, 6, Canvas.Rgb(0x7a4a22));
            c.Rect(19, 30 + bob, 10, 2, Canvas.Rgb(0x5a3a1a));
            c.Rect(27, 23 + bob, 2, 3, Ink);
            c.Rect(20, 23 + bob, 2, 3, Ink);
            // The satchel of wares at his side.
            c.Ellipse(38, 50 + bob, 7, 8, Canvas.Rgb(0xd9a441));
            c.Line(30, 36 + bob, 38, 44 + bob, 2, Canvas.Rgb(0x5a3a1a));
            c.Outline(Ink);
            strip.Blit(c, f * NpcW, 0);
        }
        return strip;
    }

    /// <summary>One row of item icons, <see cref="IconSize"/> square each, in <see cref="ItemIcons"/> order.</summary>
    private static Canvas Items()
    {
        var strip = new Canvas(IconSize * ItemIcons.Length, IconSize);
        for (int i = 0; i < ItemIcons.Length; i++)
        {
            var c = new Canvas(IconSize, IconSize);
            switch (ItemIcons[i])
            {
                case "gold":
                    c.Ellipse(13, 19, 9, 8, Canvas.Rgb(0xc99a1e));
                    c.Ellipse(19, 14, 9, 8, Canvas.Rgb(0xf2c636));
                    c.Ellipse(19, 14, 5, 4, Canvas.Rgb(0xffe27a));
                    break;
                case "gel":
                case "redGel":
                    var gel = ItemIcons[i] == "gel" ? Canvas.Rgb(0x5cc05a) : Canvas.Rgb(0xe0574a);
                    c.Ellipse(16, 19, 11, 9, gel);
                    c.Ellipse(16, 11, 5, 5, gel);
                    c.Ellipse(12, 16, 3, 2, Canvas.Rgb(0xffffff, 200));
                    break;
                case "sword":
                case "goldSword":
                    var blade = ItemIcons[i] == "sword" ? Canvas.Rgb(0xb8c0d0) : Canvas.Rgb(0xf2c636);
                    c.Line(8, 24, 25, 7, 4, blade);
                    c.Line(6, 20, 12, 26, 3, Canvas.Rgb(0x7a4a22));
                    c.Line(4, 28, 8, 24, 3, Canvas.Rgb(0x5a3a1a));
                    break;
                case "potion":
                    c.Rect(13, 4, 6, 7, Canvas.Rgb(0xd8d0c0));
                    c.Rect(12, 3, 8, 3, Canvas.Rgb(0x8a5a2a));
                    c.Ellipse(16, 20, 10, 9, Canvas.Rgb(0xd83a5a));
                    c.Ellipse(12, 17, 3, 3, Canvas.Rgb(0xffb0c0));
                    break;
                case "goldHelmet":
                    c.Ellipse(16, 18, 12, 11, Canvas.Rgb(0xf2c636));
                    ClearRect(c, 0, 20, IconSize, 12);
                    c.Rect(3, 18, 26, 4, Canvas.Rgb(0xc99a1e));
                    c.Rect(15, 5, 3, 8, Canvas.Rgb(0xe0574a));
                    break;
            }
            c.Outline(Ink);
            strip.Blit(c, i * IconSize, 0);
        }
        return strip;
    }
}
