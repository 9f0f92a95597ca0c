/*
 * Draws two characters and two pieces of equipment in code and hands them out as package files.
 * Player and Monster each paint named parts, describe bones, slots, skin regions and clips on a
 * SkeletonBuilder, and pass both to Files, which packs the parts on one sheet and yields the PNG,
 * its sprite table and the skeleton JSON. The pieces are tied together by name alone: a region
 * names a part, the part becomes a sprite of that name, and the skeleton names its atlas. Generate
 * is lazy, so painting starts when the sequence is enumerated, and no state is kept between runs.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;

namespace Pack.Characters;

/// <summary>
/// Makes the demo's character skeletons and their part images: the player (a swordsman with an iron set in the
/// skin "boy") and a slime monster (green, red in its skin "red"), each with "idle", "walk", "jump", "fall", "attack" and "hurt", plus the gold
/// equipment images the game swaps onto the player. Everything is drawn here, so the art's source is this code.
/// </summary>
public static class CharacterGenerator
{
    /// <summary>Package folder the characters are written to.</summary>
    public const string Folder = "Characters";

    /// <summary>
    /// Pixels per world unit, written into each sprite table. The region sizes below are typed by
    /// hand as pixels / 100, so a change here must be carried into them too.
    /// </summary>
    private const float Ppu = 100f;

    /// <summary>Every generated file as (package path, bytes), in a fixed order.</summary>
    public static IEnumerable<(string PackagePath, byte[] Bytes)> Generate()
    {
        // Three files per character (sheet, atlas, skeleton), then the two loose equipment images:
        // eight in all.
        foreach (var f in Player()) yield return f;
        foreach (var f in Monster()) yield return f;
        yield return ($"{Folder}/Equipment/GoldSword.png", Png(GoldSword()));
        yield return ($"{Folder}/Equipment/GoldHelmet.png", Png(GoldHelmet()));
    }

    /// <summary>
    /// The channels sum to 106, under the 150 below which PartPainter.Band leaves a pixel alone, so
    /// belts and boots do not paint over the outline. A lighter ink would lose that.
    /// </summary>
    private static readonly Color32 Ink = new(46, 32, 28, 255);

    /// <summary>
    /// The same 12 x 60 pixels as "ironSword", so it fits the weapon region's proportions.
    /// </summary>
    internal static PartPainter GoldSword() => new PartPainter(12, 60).Sword(new(250, 214, 70, 255), new(196, 58, 44, 255), new(96, 58, 36, 255), Ink);

    /// <summary>
    /// As wide as the "cap" image but four rows taller (30 against 26).
    /// </summary>
    internal static PartPainter GoldHelmet() => new PartPainter(50, 30).RoundBox(new(236, 188, 52, 255), Ink, 12, shade: false).Band(20, 25, new(196, 58, 44, 255));

    private static IEnumerable<(string, byte[])> Player()
    {
        var skin = new Color32(250, 214, 170, 255);
        var tunic = new Color32(64, 150, 84, 255);
        var tunicBack = new Color32(46, 112, 62, 255);
        var trousers = new Color32(70, 72, 128, 255);
        // Shading takes up to 18 off each channel, so this fill can sink from a sum of 204 to 150,
        // the very limit at which Band still paints. A darker colour could leave gaps in the back
        // boot.
        var trousersBack = new Color32(52, 54, 98, 255);
        var boot = new Color32(96, 58, 34, 255);
        // The names are the keys that the Region calls use for their images, so rename both
        // together. Far-side limbs get darker copies to set them behind the body. The single eye
        // sits at x 31 of 44, right of centre, which makes the figure face right.
        var parts = new List<(string, PartPainter)>
        {
            ("head", new PartPainter(44, 44).Ellipse(skin, Ink).Dot(31, 20, 3.5f, Ink)),
            ("hair", new PartPainter(48, 22).RoundBox(new(112, 70, 40, 255), Ink, 10)),
            // The player's colour, flat, as the figure it replaces had it.
            ("cap", new PartPainter(50, 26).RoundBox(new(64, 128, 242, 255), Ink, 11, shade: false).Band(17, 21, new(240, 240, 240, 255))),
            ("torso", new PartPainter(38, 52).RoundBox(tunic, Ink, 9).Band(34, 40, boot)),
            ("upperArm", new PartPainter(14, 30).RoundBox(tunic, Ink, 6)),
            ("lowerArm", new PartPainter(12, 28).RoundBox(skin, Ink, 5)),
            ("upperArmBack", new PartPainter(14, 30).RoundBox(tunicBack, Ink, 6)),
            ("lowerArmBack", new PartPainter(12, 28).RoundBox(new(214, 180, 142, 255), Ink, 5)),
            ("upperLeg", new PartPainter(16, 32).RoundBox(trousers, Ink, 6)),
            ("lowerLeg", new PartPainter(15, 32).RoundBox(trousers, Ink, 5).Band(18, 32, boot)),
            ("upperLegBack", new PartPainter(16, 32).RoundBox(trousersBack, Ink, 6)),
            ("lowerLegBack", new PartPainter(15, 32).RoundBox(trousersBack, Ink, 5).Band(18, 32, new(72, 44, 26, 255))),
            ("ironSword", new PartPainter(12, 60).Sword(new(204, 210, 222, 255), new(120, 120, 132, 255), new(92, 60, 40, 255), Ink)),
        };
        // Offsets are relative to the parent bone. They must agree with the leg images: hip 0.62,
        // less 0.3 to the knee, less 0.15 to the shin's centre, less half its 0.32 height, puts
        // the sole at 0.01, just above the root.
        var b = new SkeletonBuilder("player", "Player.spriteatlas")
            .Bone("root", null, 0, 0).Bone("hip", "root", 0, 0.62f).Bone("torso", "hip", 0, 0.02f).Bone("neck", "torso", 0, 0.48f)
            .Bone("shoulderB", "torso", -0.04f, 0.44f).Bone("elbowB", "shoulderB", 0, -0.27f)
            .Bone("hipB", "hip", -0.06f, 0).Bone("kneeB", "hipB", 0, -0.3f)
            .Bone("hipF", "hip", 0.06f, 0).Bone("kneeF", "hipF", 0, -0.3f)
            .Bone("shoulderF", "torso", 0.02f, 0.44f).Bone("elbowF", "shoulderF", 0, -0.27f).Bone("handF", "elbowF", 0, -0.24f);
        // Back to front, in the same sequence as the Slot calls below. "attack" uses it to put the
        // order back, so a slot added or moved there must change here and in swordFront as well.
        string[] order = ["upperArmB", "lowerArmB", "upperLegB", "lowerLegB", "torso", "upperLegF", "lowerLegF", "head", "hat", "weapon", "upperArmF", "lowerArmF"];
        // Both arms and both legs use the same attachment names; the slot decides whether the near
        // or the darker far image is shown.
        b.Slot("upperArmB", "shoulderB", "upperArm").Slot("lowerArmB", "elbowB", "lowerArm")
            .Slot("upperLegB", "hipB", "upperLeg").Slot("lowerLegB", "kneeB", "lowerLeg")
            .Slot("torso", "torso", "torso").Slot("upperLegF", "hipF", "upperLeg").Slot("lowerLegF", "kneeF", "lowerLeg")
            .Slot("head", "neck", "head").Slot("hat", "neck", "hat").Slot("weapon", "handF", "weapon")
            .Slot("upperArmF", "shoulderF", "upperArm").Slot("lowerArmF", "elbowF", "lowerArm");
        // Width and height are the image's pixels over Ppu: the 14 x 30 upper arm becomes 0.14 x
        // 0.30. The offset moves the image's centre away from the bone, so a limb hangs from its
        // joint and turns about it.
        b.Region("default", "upperArmB", "upperArm", "upperArmBack", 0, -0.13f, 0.14f, 0.30f)
            .Region("default", "lowerArmB", "lowerArm", "lowerArmBack", 0, -0.12f, 0.12f, 0.28f)
            .Region("default", "upperLegB", "upperLeg", "upperLegBack", 0, -0.15f, 0.16f, 0.32f)
            .Region("default", "lowerLegB", "lowerLeg", "lowerLegBack", 0, -0.15f, 0.15f, 0.32f)
            .Region("default", "torso", "torso", "torso", 0, 0.24f, 0.38f, 0.52f)
            .Region("default", "upperLegF", "upperLeg", "upperLeg", 0, -0.15f, 0.16f, 0.32f)
            .Region("default", "lowerLegF", "lowerLeg", "lowerLeg", 0, -0.15f, 0.15f, 0.32f)
            .Region("default", "head", "head", "head", 0, 0.2f, 0.44f, 0.44f)
            .Region("default", "hat", "hat", "hair", 0, 0.36f, 0.48f, 0.22f)
            // Held forward and up from the hand: centred 0.22 along a blade turned 60 degrees towards the facing side.
            .Region("default", "weapon", "weapon", "ironSword", 0.19f, 0.11f, 0.12f, 0.6f, -60f)
            .Region("default", "upperArmF", "upperArm", "upperArm", 0, -0.13f, 0.14f, 0.30f)
            .Region("default", "lowerArmF", "lowerArm", "lowerArm", 0, -0.12f, 0.12f, 0.28f)
            // The iron set the character starts in; the gold images replace these attachments.
            .Region("boy", "hat", "hat", "cap", 0, 0.37f, 0.5f, 0.26f)
            .Region("boy", "weapon", "weapon", "ironSword", 0.19f, 0.11f, 0.12f, 0.6f, -60f);

        // First and last keys are equal, so the clip can repeat without a jump.
        b.Animation("idle")
            .Translate("hip", (0, 0, 0), (0.6f, 0, -0.015f), (1.2f, 0, 0))
            .Rotate("shoulderF", (0, 4), (0.6f, -3), (1.2f, 4)).Rotate("shoulderB", (0, -4), (0.6f, 3), (1.2f, -4))
            .Rotate("neck", (0, 0), (0.6f, 2), (1.2f, 0));
        // The game decides a swing's hit on "hit" and sounds footsteps on "step".
        b.Event("hit").Event("step");
        // Legs swing in opposition and each arm goes against the leg on its side. The hip rises
        // 0.03 at 0.15 and 0.45, as the legs pass each other. The pose at 0.6 equals the one at 0,
        // so it carries no "step"; a repeat would otherwise sound that foot twice.
        b.Animation("walk")
            // A foot comes down as the legs are furthest apart.
            .Events((0f, "step"), (0.3f, "step"))
            .Rotate("hipF", (0, 28), (0.3f, -28), (0.6f, 28)).Rotate("hipB", (0, -28), (0.3f, 28), (0.6f, -28))
            .Rotate("kneeF", (0, -8), (0.15f, -40), (0.3f, -4), (0.45f, -10), (0.6f, -8))
            .Rotate("kneeB", (0, -4), (0.15f, -10), (0.3f, -8), (0.45f, -40), (0.6f, -4))
            .Rotate("shoulderF", (0, -24), (0.3f, 24), (0.6f, -24)).Rotate("shoulderB", (0, 24), (0.3f, -24), (0.6f, 24))
            .Rotate("elbowF", (0, 20), (0.3f, 30), (0.6f, 20))
            .Translate("hip", (0, 0, 0), (0.15f, 0, 0.03f), (0.3f, 0, 0), (0.45f, 0, 0.03f), (0.6f, 0, 0));
        // One key per bone: a held pose, not a movement.
        b.Animation("jump")
            .Rotate("hipF", (0, 45)).Rotate("kneeF", (0, -70)).Rotate("hipB", (0, -15)).Rotate("kneeB", (0, -45))
            .Rotate("shoulderF", (0, 150)).Rotate("shoulderB", (0, 130)).Rotate("elbowF", (0, 20)).Rotate("torso", (0, -6));
        // Legs and torso hold still while the arms sway over 0.6 seconds.
        b.Animation("fall")
            .Rotate("hipF", (0, 18)).Rotate("kneeF", (0, -25)).Rotate("hipB", (0, -18)).Rotate("kneeB", (0, -20))
            .Rotate("shoulderF", (0, 100), (0.3f, 110), (0.6f, 100)).Rotate("shoulderB", (0, 80), (0.3f, 70), (0.6f, 80))
            .Rotate("torso", (0, 4));
        // The same twelve slots with the weapon moved to the end, so the blade passes in front of
        // the near arm.
        string[] swordFront = ["upperArmB", "lowerArmB", "upperLegB", "lowerLegB", "torso", "upperLegF", "lowerLegF", "head", "hat", "upperArmF", "lowerArmF", "weapon"];
        // The shoulder drops from 170 to -40 between 0.12 and 0.24, and 0.18 is the middle of
        // that. Retiming the stroke means moving "hit" with it. The normal draw order returns at
        // 0.36, before the clip ends at 0.4.
        b.Animation("attack")
            // Half way down the stroke, with the blade level in front.
            .Events((0.18f, "hit"))
            .Rotate("shoulderF", (0, 150), (0.12f, 170), (0.24f, -40), (0.4f, 0))
            .Rotate("elbowF", (0, 30), (0.24f, 0), (0.4f, 0))
            .Rotate("torso", (0, 8), (0.24f, -12), (0.4f, 0))
            .DrawOrder((0.1f, swordFront), (0.36f, order));
        // Full recoil at 0.1, then a slower return to the rest pose.
        b.Animation("hurt")
            .Rotate("torso", (0, 0), (0.1f, 16), (0.4f, 0)).Rotate("neck", (0, 0), (0.1f, 10), (0.4f, 0))
            .Rotate("shoulderF", (0, 0), (0.1f, 40), (0.4f, 0)).Translate("hip", (0, 0, 0), (0.1f, -0.06f, 0), (0.4f, 0, 0));
        // The name must match the "Player.spriteatlas" given to the builder, because AssetEncoder
        // looks for the atlas beside the skeleton when packing.
        return Files("Player", parts, b);
    }

    private static IEnumerable<(string, byte[])> Monster()
    {
        // The green slime's colours, and the red one's in its skin "red".
        Color32 body = new(92, 190, 84, 255), belly = new(190, 236, 170, 255), foot = new(52, 128, 60, 255);
        Color32 redBody = new(222, 92, 76, 255), redBelly = new(248, 184, 168, 255), redFoot = new(150, 48, 44, 255);
        // The bellies use their own colour at zero alpha as a hair-thin outline, so they blend
        // into the body with no dark rim. The eyes have no red copy.
        var parts = new List<(string, PartPainter)>
        {
            ("body", new PartPainter(90, 70).Ellipse(body, Ink, 0, 2.5f)),
            ("belly", new PartPainter(58, 28).Ellipse(belly, belly with { a = 0 }, 0, 0.01f)),
            ("eyes", new PartPainter(44, 22).Dot(11, 11, 9, Ink).Dot(11, 11, 7.5f, new(255, 255, 255, 255)).Dot(14, 12, 3.5f, Ink)
                .Dot(33, 11, 9, Ink).Dot(33, 11, 7.5f, new(255, 255, 255, 255)).Dot(36, 12, 3.5f, Ink)),
            ("foot", new PartPainter(26, 14).Ellipse(foot, Ink)),
            ("redBody", new PartPainter(90, 70).Ellipse(redBody, Ink, 0, 2.5f)),
            ("redBelly", new PartPainter(58, 28).Ellipse(redBelly, redBelly with { a = 0 }, 0, 0.01f)),
            ("redFoot", new PartPainter(26, 14).Ellipse(redFoot, Ink)),
        };
        // The face hangs from the body, so the eyes follow its hops and squashes; the feet hang
        // from the root and stay put unless a clip moves them.
        var b = new SkeletonBuilder("monster", "Monster.spriteatlas")
            .Bone("root", null, 0, 0).Bone("body", "root", 0, 0.38f).Bone("face", "body", 0.14f, 0.06f)
            .Bone("footB", "root", -0.2f, 0.06f).Bone("footF", "root", 0.2f, 0.06f);
        b.Slot("footB", "footB", "foot").Slot("body", "body", "body").Slot("belly", "body", "belly").Slot("eyes", "face", "eyes").Slot("footF", "footF", "foot");
        // "red" repeats the attachment names, offsets and sizes of "default" and changes just the
        // images, so both slimes share the clips. Keep the two sets in step.
        b.Region("default", "footB", "foot", "foot", 0, 0, 0.26f, 0.14f)
            .Region("default", "body", "body", "body", 0, 0, 0.9f, 0.7f)
            .Region("default", "belly", "belly", "belly", 0.05f, -0.14f, 0.58f, 0.28f)
            .Region("default", "eyes", "eyes", "eyes", 0, 0, 0.44f, 0.22f)
            .Region("default", "footF", "foot", "foot", 0, 0, 0.26f, 0.14f)
            .Region("red", "footB", "foot", "redFoot", 0, 0, 0.26f, 0.14f)
            .Region("red", "body", "body", "redBody", 0, 0, 0.9f, 0.7f)
            .Region("red", "belly", "belly", "redBelly", 0.05f, -0.14f, 0.58f, 0.28f)
            .Region("red", "footF", "foot", "redFoot", 0, 0, 0.26f, 0.14f);
        // Flattening to 0.93 lifts the underside by about 0.025 (0.35 x 0.07); lowering the body
        // by 0.02 nearly cancels that, so the slime seems to rest on the ground.
        b.Animation("idle").Scale("body", (0, 1, 1), (0.5f, 1.05f, 0.93f), (1f, 1, 1)).Translate("body", (0, 0, 0), (0.5f, 0, -0.02f), (1f, 0, 0));
        b.Animation("walk").Translate("body", (0, 0, 0), (0.25f, 0, 0.08f), (0.5f, 0, 0)).Rotate("body", (0, 0), (0.25f, -6), (0.5f, 0))
            .Translate("footF", (0, 0, 0), (0.25f, 0.08f, 0.04f), (0.5f, 0, 0)).Translate("footB", (0, 0, 0), (0.25f, -0.08f, 0), (0.5f, 0, 0));
        b.Animation("jump").Scale("body", (0, 0.9f, 1.12f)).Translate("footF", (0, 0, 0.06f)).Translate("footB", (0, 0, 0.06f));
        b.Animation("fall").Scale("body", (0, 1.06f, 0.95f)).Translate("footF", (0, 0.04f, -0.02f)).Translate("footB", (0, -0.04f, -0.02f));
        // A lunge of 0.25 forward and back. The monster declares no events, so this clip marks no
        // "hit" as the player's does.
        b.Animation("attack").Translate("body", (0, 0, 0), (0.15f, 0.25f, 0.04f), (0.4f, 0, 0)).Rotate("body", (0, 0), (0.15f, -12), (0.4f, 0));
        b.Animation("hurt").Rotate("body", (0, 0), (0.1f, 14), (0.4f, 0)).Translate("body", (0, 0, 0), (0.1f, -0.1f, 0), (0.4f, 0, 0))
            .Scale("body", (0, 1, 1), (0.1f, 0.92f, 1.06f), (0.4f, 1, 1));
        return Files("Monster", parts, b);
    }

    // Shelves of parts on one sheet, 2 px apart, as wide as 256 px and as tall as needed (a power of two).
    private static IEnumerable<(string, byte[])> Files(string name, List<(string name, PartPainter image)> parts, SkeletonBuilder skeleton)
    {
        // A part may be at most 252 px wide (256 less a gap on each side); a wider one would run
        // past the sheet even on a fresh shelf.
        const int sheetWidth = 256, pad = 2;
        var placed = new List<(string name, PartPainter image, int x, int y)>();
        int x = pad, y = pad, shelf = 0;
        // Tallest first wastes little shelf height. The ordinal name breaks ties, so the layout
        // does not depend on the list's order or the machine's culture.
        foreach (var (n, img) in parts.OrderByDescending(p => p.image.Height).ThenBy(p => p.name, StringComparer.Ordinal))
        {
            // For the player, "cap" would end at 232 + 50 + 2 = 284, so it opens a second shelf at
            // y = 2 + 60 + 2 = 64.
            if (x + img.Width + pad > sheetWidth) { x = pad; y += shelf + pad; shelf = 0; }
            placed.Add((n, img, x, y));
            x += img.Width + pad;
            shelf = Math.Max(shelf, img.Height);
        }
        // The player's second shelf is 26 high: 64 + 26 + 2 = 92, rounded up to 128.
        int height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(y + shelf + pad));
        var sheet = new Texture2D(sheetWidth, height);
        var sprites = new JsonArray();
        // The table is listed by name, whatever the placing order was; the positions are already
        // fixed.
        foreach (var (n, img, px, py) in placed.OrderBy(p => p.name, StringComparer.Ordinal))
        {
            // Rows are copied without a flip, so the table's x and y count in the painter's own
            // direction.
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                    sheet.SetPixel(px + col, py + row, img.Pixels[row * img.Width + col]);
            sprites.Add(new JsonObject { ["name"] = n, ["x"] = px, ["y"] = py, ["width"] = img.Width, ["height"] = img.Height });
        }
        var table = new JsonObject { ["texture"] = name + ".png", ["pixelsPerUnit"] = Ppu, ["sprites"] = sprites };
        yield return ($"{Folder}/{name}.png", sheet.EncodeToPNG());
        yield return ($"{Folder}/{name}.spriteatlas", Encoding.UTF8.GetBytes(table.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true })));
        yield return ($"{Folder}/{name}.skeleton", Encoding.UTF8.GetBytes(skeleton.ToJson()));
    }

    private static byte[] Png(PartPainter p)
    {
        var t = new Texture2D(p.Width, p.Height);
        t.SetPixels32(p.Pixels);
        return t.EncodeToPNG();
    }
}
