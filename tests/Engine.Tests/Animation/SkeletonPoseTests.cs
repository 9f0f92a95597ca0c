using System.Numerics;
using Engine.Skeletons;

namespace Engine.Tests.Animation;

[Collection("Runtime")]
public sealed class SkeletonPoseTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: 0.02);

    public void Dispose() => _run.Dispose();

    private static Skeleton Posed(SkeletonData data, Action<AnimationState> play, float seconds)
    {
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        play(state);
        state.Update(seconds);
        sk.SetBonesToSetupPose();
        state.Apply(sk);
        sk.UpdateWorldTransform();
        return sk;
    }

    // Root turned by the timeline (0 → 90 degrees over one second); the arm one unit out, the hand two.
    [Theory]
    [InlineData(0f, false, 1f, 0f, 2f, 0f)]
    [InlineData(0.5f, false, 0.70710677f, 0.70710677f, 1.4142135f, 1.4142135f)]
    [InlineData(1f, false, 0f, 1f, 0f, 2f)]
    [InlineData(3f, false, 0f, 1f, 0f, 2f)] // held at the end
    [InlineData(1.5f, true, 0.70710677f, 0.70710677f, 1.4142135f, 1.4142135f)] // looping wraps to 0.5
    public void TwoBoneChainTurnedByATimelineLandsOnHandComputedPoints(float t, bool loop, float armX, float armY, float handX, float handY)
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = Posed(data, s => s.SetAnimation(0, "raise", loop), t);
        var arm = sk.FindBone("arm")!;
        var hand = sk.FindBone("hand")!;
        Assert.Equal(armX, arm.worldX, 4);
        Assert.Equal(armY, arm.worldY, 4);
        Assert.Equal(handX, hand.worldX, 4);
        Assert.Equal(handY, hand.worldY, 4);
    }

    [Fact]
    public void ChildRotationAddsToTheParentsAndFlipMirrorsTheWorld()
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = Posed(data, s => { s.SetAnimation(0, "raise", false); s.SetAnimation(1, "bend", false); }, 1f);
        // Root at 90 puts the arm at (0, 1); the arm's own 90 turns the hand's offset to point at -x.
        var hand = sk.FindBone("hand")!;
        Assert.Equal(-1f, hand.worldX, 4);
        Assert.Equal(1f, hand.worldY, 4);

        sk.scaleX = -1;
        sk.UpdateWorldTransform();
        Assert.Equal(1f, hand.worldX, 4);
        Assert.Equal(1f, hand.worldY, 4);
    }

    [Theory]
    [InlineData(0.25f, "arm", new[] { "body", "arm", "hat" })]
    [InlineData(0.5f, "sword", new[] { "hat", "body", "arm" })]
    [InlineData(0.9f, "sword", new[] { "hat", "body", "arm" })]
    [InlineData(1.0f, null, new[] { "hat", "body", "arm" })]
    public void AttachmentAndDrawOrderKeysSwitchAtTheirTimes(float t, string? armAttachment, string[] order)
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = Posed(data, s => s.SetAnimation(0, "swap", loop: false), t);
        Assert.Equal(armAttachment, sk.FindSlot("arm")!.attachment?.name);
        Assert.Equal(order, sk.DrawOrder.Select(s => s.data.name));
    }

    // "raise" at 1 s is 90 degrees on the root; crossfading to "bend" (root at setup, 0) over the 0.2 s default mix.
    [Theory]
    [InlineData(0.0f, 90f)]
    [InlineData(0.05f, 67.5f)]
    [InlineData(0.1f, 45f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.3f, 0f)]
    public void CrossfadeWeighsTheNewAnimationByTheMixFraction(float intoMix, float rootRotation)
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "raise", loop: false);
        state.Update(1f);
        var bend = state.SetAnimation(0, "bend", loop: false);
        Assert.NotNull(bend.mixingFrom);
        // The old entry keeps running under the new one: "raise" is clamped at its end here.
        state.Update(intoMix);
        sk.SetBonesToSetupPose();
        state.Apply(sk);
        Assert.Equal(rootRotation, sk.FindBone("root")!.rotation, 3);
        Assert.Equal(intoMix >= 0.2f, bend.mixingFrom is null);
        Assert.Equal(Math.Min(1f, intoMix / 0.2f), bend.mixAlpha, 4);
    }

    [Fact]
    public void SkinFallsBackToTheDefaultSkinAndLinkedMeshSharesItsParentsGeometry()
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = new Skeleton(data);
        Assert.True(sk.SetSkin("boy"));
        sk.SetSlotsToSetupPose();
        var arm = Assert.IsType<RegionAttachment>(sk.FindSlot("arm")!.attachment);
        Assert.Equal("red", arm.region.name);
        // "boy" has no "body": the default skin's shows.
        Assert.Equal("red", ((RegionAttachment)sk.FindSlot("body")!.attachment!).region.name);
        var cap = Assert.IsType<MeshAttachment>(data.FindSkin("boy")!.GetAttachment(2, "cap"));
        var hat = (MeshAttachment)data.defaultSkin.GetAttachment(2, "hat")!;
        Assert.Same(hat, cap.parentMesh);
        Assert.Same(hat.vertices, cap.vertices);
        Assert.Equal("red", cap.region.name);
        Assert.False(sk.SetSkin("nobody"));
    }

    [Fact]
    public void MeshHasOneSubMeshPerRunOfAMaterialAndPlacesRegionCornersOnTheBone()
    {
        var asset = SkeletonFixture.Asset();
        var go = new SceneObject("hero");
        var player = go.AddComponent<SkeletonPlayer>();
        player.skeletonDataAsset = asset;
        player.Initialize();
        var mesh = player.mesh!;
        // body (4) + arm (4) + hat mesh (3) vertices, one material for all.
        Assert.Equal(11, mesh.vertexCount);
        Assert.Equal(1, mesh.subMeshCount);
        Assert.Equal((0, 15), mesh.GetSubMesh(0));
        // Arm region 1 × 0.5 centred on the arm bone at (1, 0): corners from (0.5, -0.25) to (1.5, 0.25).
        Assert.Equal(new Vector3(0.5f, -0.25f, 0), mesh.vertices[4]);
        Assert.Equal(new Vector3(1.5f, 0.25f, 0), mesh.vertices[6]);
        // The blue region is the right half of the sheet: u from 0.5 to 1.
        Assert.Equal(new Vector2(0.5f, 1f), mesh.uv[4]);
        Assert.Equal(new Vector2(1f, 0f), mesh.uv[6]);

        // A second material in the middle of the draw order cuts the triangles into three runs.
        var other = new Engine.Rendering.Material(asset.atlasMaterials[0]);
        var arm = (RegionAttachment)player.skeleton!.FindSlot("arm")!.attachment!.Copy();
        arm.region = new AtlasRegion("blue", other, 4, 0, 4, 8);
        player.skeleton.FindSlot("arm")!.attachment = arm;
        player.RebuildMesh();
        Assert.Equal(3, mesh.subMeshCount);
        Assert.Equal([asset.atlasMaterials[0], other, asset.atlasMaterials[0]], go.GetComponent<Engine.Rendering.MeshRenderer>()!.sharedMaterials);
    }

    [Fact]
    public void TheWholeSkeletonsTintMultipliesEverySlotsColourAndOutlivesARebuild()
    {
        var go = new SceneObject("slime");
        var player = go.AddComponent<SkeletonPlayer>();
        player.skeletonDataAsset = SkeletonFixture.Asset();
        player.color = new Color(1f, 0.5f, 0.5f, 0.5f);
        player.Initialize();
        player.skeleton!.FindSlot("arm")!.color = new Color(0.5f, 1f, 1f, 1f);
        player.ApplyPose();
        var mesh = player.mesh!;
        // Body (slot white), then the arm (slot half red).
        Assert.Equal(new Color32(255, 128, 128, 128), mesh.colors32[0]);
        Assert.Equal(new Color32(128, 128, 128, 128), mesh.colors32[4]);

        // Built again (a new asset, a skin swap), the tint stays.
        player.Initialize(overwrite: true);
        Assert.Equal(new Color32(255, 128, 128, 128), player.mesh!.colors32[0]);
    }

    [Fact]
    public void PlayerPosesEachFrameAndDrawsOneCommandPerMaterial()
    {
        var go = new SceneObject("hero");
        var player = go.AddComponent<SkeletonPlayer>();
        player.skeletonDataAsset = SkeletonFixture.Asset();
        player.Initialize();
        player.Play(0, "raise", loop: false);
        _run.Frames(25); // 0.5 s
        Assert.Equal(45f, player.skeleton!.FindBone("root")!.rotation, 3);

        var camGo = new SceneObject("cam");
        camGo.transform.position = new Vector3(0, 0, -10);
        camGo.AddComponent<Engine.Rendering.Camera>();
        var frame = new Engine.Rendering.RenderFrame();
        Engine.Rendering.SceneRenderer.Build(frame);
        var cmds = frame.GetPass(0).list.Commands.ToArray();
        var cmd = Assert.Single(cmds);
        Assert.Equal(15, cmd.count);
        Assert.Same(player.skeletonDataAsset.atlasMaterials[0], cmd.material);
    }
}
