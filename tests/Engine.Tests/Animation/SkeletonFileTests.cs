/*
 * Checks that a damaged skeleton file is refused with the JSON path and the reason, and that a
 * refusal leaves no GPU objects of its own behind. The theory takes a fresh fixture document,
 * damages one spot through Break and builds an asset from it. The bundle test sends a good and a
 * broken skeleton through the archive route, where the failure becomes a null result and a logged
 * error instead of an exception. Both compare GpuResources counters, so the moment a counter is
 * read matters.
 */
using System.Text.Json.Nodes;
using Engine.Rendering;
using Engine.Skeletons;

namespace Engine.Tests.Animation;

/// <summary>
/// The log event and the GPU counters are static, so these tests must not run beside others that
/// use them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Runtime")]
public sealed class SkeletonFileTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The first column is the key that Break switches on, the second the path expected in the
    /// exception, the third a fragment of its reason. A key missing from Break would leave the
    /// document valid, and the row would fail because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "bones[1].parent", "$.bones[1].parent", "\"nobody\" is not defined" },
        { "bones[0].name", "$.bones[1].name", "named twice" },
        { "slots[1].bone", "$.slots[1].bone", "no bone" },
        { "region", "$.skins[0].attachments.arm.arm.region", "no region \"gold\"" },
        { "width", "$.skins[0].attachments.body.body.width", "positive width" },
        { "triangle", "$.skins[0].attachments.hat.hat.triangles[2]", "past the 3 vertices" },
        { "uvs", "$.skins[0].attachments.hat.hat.uvs", "has 4 numbers" },
        { "linked", "$.skins[1].attachments.hat.cap.parent", "no mesh \"hood\"" },
        { "time", "$.animations.raise.bones.root.rotate[1].time", "comes before" },
        { "order", "$.animations.swap.drawOrder[0].order", "lists 2 of the 3 slots" },
        { "timeline", "$.animations.bend.bones.arm.wobble", "unknown bone timeline" },
        { "setup", "$.slots[0].attachment", "no skin has an attachment \"cape\"" },
        { "number", "$.bones[1].x", "finite number" },
    };

    /// <summary>
    /// Edits the parsed document in place, so the caller must pass a tree of its own. The path
    /// reported may differ from the spot edited, because some faults only show at a later element.
    /// </summary>
    private static void Break(JsonObject j, string what)
    {
        var skins = j["skins"]!.AsArray();
        switch (what)
        {
            case "bones[1].parent": j["bones"]![1]!["parent"] = "nobody"; break;
            // Renaming the second bone also orphans the references to "arm", yet the duplicate
            // name is what must be reported, at the second bone.
            case "bones[0].name": j["bones"]![1]!["name"] = "root"; break;
            case "slots[1].bone": j["slots"]![1]!["bone"] = "tail"; break;
            case "region": skins[0]!["attachments"]!["arm"]!["arm"]!["region"] = "gold"; break;
            case "width": skins[0]!["attachments"]!["body"]!["body"]!["width"] = 0; break;
            // Three vertices allow indices 0 to 2, so the 3 at position 2 is the first bad entry.
            case "triangle": skins[0]!["attachments"]!["hat"]!["hat"]!["triangles"] = new JsonArray(0, 1, 3); break;
            case "uvs": skins[0]!["attachments"]!["hat"]!["hat"]!["uvs"] = new JsonArray(0, 0, 1, 1); break;
            case "linked": skins[1]!["attachments"]!["hat"]!["cap"]!["parent"] = "hood"; break;
            // The first key moves to 2 s while the second stays at 1 s, so the error lands on
            // rotate[1].
            case "time": j["animations"]!["raise"]!["bones"]!["root"]!["rotate"]![0]!["time"] = 2; break;
            case "order": j["animations"]!["swap"]!["drawOrder"]![0]!["order"] = new JsonArray("hat", "body"); break;
            case "timeline": j["animations"]!["bend"]!["bones"]!["arm"]!["wobble"] = new JsonArray(); break;
            case "setup": j["slots"]![0]!["attachment"] = "cape"; break;
            case "number": j["bones"]![1]!["x"] = "far"; break;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyFileIsRefusedWithItsJsonPathAndReason(string what, string path, string reason)
    {
        var json = SkeletonFixture.Json();
        Break(json, what);
        // Read before the attempt because the fixture creates its sheet first; the count may then
        // rise by that one texture only.
        var textures = GpuResources.liveTextures;
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonFixture.Asset(json));
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(reason, e.Reason);
        // The atlas made for the attempt stays (the caller owns it); no material is left behind.
        Assert.Equal(0, GpuResources.liveMaterials);
        Assert.Equal(textures + 1, GpuResources.liveTextures);
    }

    [Fact]
    public void BundleLoadsASkeletonAndRefusesABrokenOneNamingBundleAndAsset()
    {
        var json = SkeletonFixture.Json();
        Break(json, "region");
        var bytes = new BundleArchiveWriter()
            .Add("Assets/AssetsPackage/Characters/Hero.skeleton", BundleAssetType.Skeleton, SkeletonFixture.Payload())
            .Add("Assets/AssetsPackage/Characters/Broken.skeleton", BundleAssetType.Skeleton, SkeletonFixture.Payload(json))
            .ToArray();
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        bundle.name = "characters.assetbundle";
        var errors = new List<string>();
        EngineLog.logMessageReceived += (m, _, t) => { if (t == LogType.Error) errors.Add(m); };
        // Building the payloads creates textures too, so the count is read after them and before
        // the first load. The difference is then what the loads made.
        var before = GpuResources.live;

        var hero = bundle.LoadAsset<SkeletonDataAsset>("Assets/AssetsPackage/Characters/Hero.skeleton");
        Assert.NotNull(hero);
        Assert.Equal(3, hero.skeletonData.bones.Count);
        Assert.Equal(8, hero.atlas.texture.width);

        // The broken asset gives null instead of throwing; the single logged message has to name
        // the asset, the bundle and the JSON path.
        Assert.Null(bundle.LoadAsset("Assets/AssetsPackage/Characters/Broken.skeleton"));
        var error = Assert.Single(errors);
        Assert.Contains("Broken.skeleton", error);
        Assert.Contains("characters.assetbundle", error);
        Assert.Contains("$.skins[0].attachments.arm.arm.region", error);
        // The good asset's texture and material, nothing of the broken one.
        Assert.Equal(before + 2, GpuResources.live);

        bundle.Unload(true);
        Assert.Equal(before, GpuResources.live);
    }
}
