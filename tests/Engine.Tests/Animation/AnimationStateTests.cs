using Engine.Skeletons;

namespace Engine.Tests.Animation;

[Collection("Runtime")]
public sealed class AnimationStateTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: 0.02);

    public void Dispose() => _run.Dispose();

    private static void Pose(Skeleton sk, AnimationState state)
    {
        sk.SetBonesToSetupPose();
        sk.ResetDrawOrder();
        state.Apply(sk);
        sk.UpdateWorldTransform();
    }

    [Theory]
    [InlineData(0f)]   // cut straight over
    [InlineData(0.2f)] // crossfaded (the old keys weigh less from half way)
    public void SlotsTheNextAnimationDoesNotKeyGoBackToTheirSetupAttachment(float mix)
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetMix("swap", "raise", mix);
        state.SetAnimation(0, "swap", loop: false);
        state.Update(0.75f);
        Pose(sk, state);
        Assert.Equal("sword", sk.FindSlot("arm")!.attachment?.name);

        state.SetAnimation(0, "raise", loop: false);
        state.Update(0.2f);
        Pose(sk, state);
        Assert.Equal("arm", sk.FindSlot("arm")!.attachment?.name);
    }

    [Fact]
    public void AttachmentsSetByHandOnSlotsNoAnimationKeysStay()
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "raise", loop: true);
        var body = sk.FindSlot("body")!;
        body.attachment = null;
        state.Update(0.1f);
        Pose(sk, state);
        Assert.Null(body.attachment);
    }

    // "raise" turns the root 0 → 90 over a second; "bend" holds the arm at 90; "swap" keys no bone. Mixes 0.2 s.
    [Fact]
    public void StartingAnimationDuringACrossfadeMixesFromTheCurrentPose()
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "raise", loop: false);
        state.Update(0.8f);
        Pose(sk, state);
        Assert.Equal(72f, sk.FindBone("root")!.rotation, 3);

        state.SetAnimation(0, "bend", loop: false);
        Pose(sk, state);
        Assert.Equal(72f, sk.FindBone("root")!.rotation, 3);
        var swap = state.SetAnimation(0, "swap", loop: false);
        Pose(sk, state);
        Assert.Equal(72f, sk.FindBone("root")!.rotation, 3);
        Assert.Equal(0f, sk.FindBone("arm")!.rotation, 3);

        // 0.1 s on: "raise" at 0.9 s is 81°, "bend" weighs 0.5 over it, "swap" 0.5 over that (towards setup).
        state.Update(0.1f);
        Pose(sk, state);
        Assert.Equal(81f * 0.5f * 0.5f, sk.FindBone("root")!.rotation, 3);
        Assert.Equal(90f * 0.5f * 0.5f, sk.FindBone("arm")!.rotation, 3);

        state.Update(0.1f);
        Pose(sk, state);
        Assert.Null(swap.mixingFrom);
        Assert.Equal(0f, sk.FindBone("root")!.rotation, 3);
        Assert.Equal(0f, sk.FindBone("arm")!.rotation, 3);
    }
}
