/*
 * Loads animations from inline JSON, plays them for a set time and compares the resulting pose and
 * colours with values worked out by hand. Data swaps the animations, and if asked other top-level
 * sections, into the fixture's JSON and loads it; Posed then runs one animation on a fresh
 * skeleton. The colour test drives its own AnimationState instead, because it has to switch
 * animations on the same skeleton. Bad curves, colours and event names must already fail inside
 * Data, with the JSON path of the faulty value.
 */
using System.Text.Json.Nodes;
using Engine.Skeletons;

namespace Engine.Tests.Animation;

[Collection("Runtime")]
public sealed class TimelineTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: 0.02);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Each property of extra replaces the whole top-level section of that name, so a caller who
    /// changes one slot has to list all the slots.
    /// </summary>
    private static SkeletonData Data(string animations, string? extra = null)
    {
        var json = SkeletonFixture.Json();
        json["animations"] = JsonNode.Parse(animations);
        // A JsonNode can have only one parent, so each value is cloned before it joins the other
        // document. A JSON null arrives as a C# null, hence the null-conditional call.
        if (extra is not null)
            foreach (var (k, v) in JsonNode.Parse(extra)!.AsObject().ToList()) json[k] = v?.DeepClone();
        return SkeletonFixture.Asset(json).skeletonData;
    }

    /// <summary>
    /// The order matters: Update moves the time, the reset clears the bones, Apply writes the keys
    /// for that time over the setup pose, and only then can world transforms be computed from the
    /// result.
    /// </summary>
    private static Skeleton Posed(SkeletonData data, string animation, float time, bool loop = false)
    {
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, animation, loop);
        state.Update(time);
        sk.SetBonesToSetupPose();
        state.Apply(sk);
        sk.UpdateWorldTransform();
        return sk;
    }

    // Root 0 → 80 degrees over a second. Control x at 1/3 and 2/3 make the curve's x the time itself, so the value
    // fraction is 3(1-s)s² cy2 + 3(1-s)²s cy1 + s³: with cy1 = cy2 = 0 that is s³ (ease in).
    // Control points (0, 0) and (1, 1) give x = y = 3s² - 2s³: linear again, through a different parameter.
    [Theory]
    [InlineData("[0.3333333, 0, 0.6666667, 0]", 0.5f, 80f * 0.125f)]
    [InlineData("[0.3333333, 0, 0.6666667, 0]", 0.25f, 80f / 64f)]
    [InlineData("[0.3333333, 1, 0.6666667, 1]", 0.5f, 80f * 0.875f)] // 3·½·¼ + 3·¼·½ + ⅛
    [InlineData("[0, 0, 1, 1]", 0.3f, 24f)]
    [InlineData("[0.25, 0.1, 0.25, 1]", 0f, 0f)]
    [InlineData("[0.25, 0.1, 0.25, 1]", 1f, 80f)]
    [InlineData("\"stepped\"", 0.99f, 0f)]
    [InlineData("\"linear\"", 0.25f, 20f)]
    public void BezierKeysEaseBetweenTheirValues(string curve, float time, float expected)
    {
        // The curve is pasted in without quotes of its own, so a case can pass either an array or
        // an already quoted word.
        var data = Data($$"""{ "ease": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0, "curve": {{curve}} }, { "time": 1, "angle": 80 } ] } } } }""");
        Assert.Equal(expected, Posed(data, "ease", time).FindBone("root")!.rotation, 3);
    }

    // "body" fades from its setup white to half-transparent red over a second; "hat" takes a dark colour as well.
    [Fact]
    public void ColourKeysTintTheSlotAndTheNextAnimationLeavesSetupColours()
    {
        var data = Data("""
        {
          "fade": { "slots": {
            "body": { "color": [ { "time": 0, "color": "ffffffff" }, { "time": 1, "color": "ff000080" } ] },
            "hat": { "twoColor": [ { "time": 0, "light": "ffffffff", "dark": "000000" }, { "time": 1, "light": "00ff00ff", "dark": "ff8000" } ] } } },
          "still": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 } ] } } }
        }
        """, """
        { "slots": [
            { "name": "body", "bone": "root", "attachment": "body" },
            { "name": "arm", "bone": "arm", "attachment": "arm" },
            { "name": "hat", "bone": "hand", "attachment": "hat", "dark": "000000" } ] }
        """);
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        // With no mix time the switch to "still" takes full effect at once, so the colours can be
        // checked 0.1 s later without any remainder of "fade".
        state.SetMix("fade", "still", 0f);
        state.SetAnimation(0, "fade", loop: false);
        state.Update(0.5f);
        state.Apply(sk);
        var body = sk.FindSlot("body")!;
        Assert.Equal(1f, body.color.r, 4);
        Assert.Equal(0.5f, body.color.g, 4);
        Assert.Equal(0.5f, body.color.b, 4);
        // Hex 80 is 128 of 255, so half way from opaque the alpha is (1 + 0.502) / 2, about 0.751.
        // The dark green of the hat goes from 0 to 128 and stands at 64 of 255.
        Assert.Equal((1f + 128f / 255f) / 2f, body.color.a, 4);
        var hat = sk.FindSlot("hat")!;
        Assert.Equal(0.5f, hat.color.r, 4);
        Assert.Equal(1f, hat.color.g, 4);
        Assert.Equal(0.5f, hat.darkColor.r, 4);
        Assert.Equal(64f / 255f, hat.darkColor.g, 4);

        // The mesh carries both colours per vertex.
        var mesh = new Engine.Rendering.Mesh();
        new SkeletonMeshBuilder().Build(sk, mesh);
        Assert.NotEmpty(mesh.colors2);
        Assert.Contains(mesh.colors2, c => c.r == 128 && c.g == 64);

        // "still" has no slot keys and nothing here resets the slots, so the return to white and
        // black has to come from the state's own Apply.
        state.SetAnimation(0, "still", loop: false);
        state.Update(0.1f);
        state.Apply(sk);
        Assert.Equal(Color.white, body.color);
        Assert.Equal(Color.black, hat.darkColor);
    }

    [Fact]
    public void FaultyCurvesAndColoursAreRefusedWithTheirPath()
    {
        // In order: a control x outside 0 to 1, three curve numbers instead of four, a colour that
        // is not hex, a dark colour with eight digits where the valid ones above have six, and an
        // event name that is not defined.
        var bad = new (string json, string path)[]
        {
            ("""{ "a": { "bones": { "root": { "rotate": [ { "time": 0, "curve": [1.5, 0, 0.5, 1] }, { "time": 1 } ] } } } }""", "$.animations.a.bones.root.rotate[0].curve[0]"),
            ("""{ "a": { "bones": { "root": { "rotate": [ { "time": 0, "curve": [0.5, 0, 0.5] } ] } } } }""", "$.animations.a.bones.root.rotate[0].curve"),
            ("""{ "a": { "slots": { "body": { "color": [ { "time": 0, "color": "red" } ] } } } }""", "$.animations.a.slots.body.color[0].color"),
            ("""{ "a": { "slots": { "body": { "twoColor": [ { "time": 0, "light": "ffffffff", "dark": "ffffffff" } ] } } } }""", "$.animations.a.slots.body.twoColor[0].dark"),
            ("""{ "a": { "events": [ { "time": 0, "name": "nope" } ] } }""", "$.animations.a.events[0].name"),
        };
        foreach (var (json, path) in bad)
        {
            var e = Assert.Throws<SkeletonFormatException>(() => Data(json));
            Assert.Equal(path, e.JsonPath);
        }
    }
}
