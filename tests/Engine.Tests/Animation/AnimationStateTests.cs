/*
 * Checks how AnimationState plays, queues and mixes animations, by the pose it leaves on a small
 * skeleton and by the callbacks it raises. A test sets or queues entries on a track and moves time
 * on with Update, which also raises the events; where the pose matters, Pose then writes it to the
 * Skeleton. Skeletons come from SkeletonFixture, and WithAnimations adds further animations to its
 * JSON. Expected angles follow from the fixture's key times, so changing its animations or mix
 * times shifts the numbers here.
 */
using Engine.Skeletons;

namespace Engine.Tests.Animation;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters for the log event
/// further down, as that is static and shared by the process.
/// </summary>
[Collection("Runtime")]
public sealed class AnimationStateTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: 0.02);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Bones and draw order go back to setup before the state is applied, and world transforms are
    /// worked out last from the finished local values. Slot attachments are left alone on purpose
    /// of the tests below: a reset here would hide whether AnimationState itself restores or spares
    /// them.
    /// </summary>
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
        // A mix belongs to a pair in one direction, here from "swap" to "raise".
        state.SetMix("swap", "raise", mix);
        state.SetAnimation(0, "swap", loop: false);
        state.Update(0.75f);
        Pose(sk, state);
        Assert.Equal("sword", sk.FindSlot("arm")!.attachment?.name);

        state.SetAnimation(0, "raise", loop: false);
        // 0.2 s covers the whole crossfade in either case, so nothing of "swap" is left. "raise"
        // has no key for this slot, so the sword must give way to the setup attachment.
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
        // Differs from what setup would put there, so it survives only if the state leaves slots
        // without keys untouched.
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
        // Posed without an Update in between: "bend" has weight 0 at its start, so the root must
        // not jump from its 72°.
        Pose(sk, state);
        Assert.Equal(72f, sk.FindBone("root")!.rotation, 3);
        // Starts while "bend" is still fading in, which makes a chain of three. Were "raise"
        // dropped from it, the root would snap from 72° to 0 at this moment.
        var swap = state.SetAnimation(0, "swap", loop: false);
        Pose(sk, state);
        Assert.Equal(72f, sk.FindBone("root")!.rotation, 3);
        Assert.Equal(0f, sk.FindBone("arm")!.rotation, 3);

        // 0.1 s on: "raise" at 0.9 s is 81°, "bend" weighs 0.5 over it, "swap" 0.5 over that (towards setup).
        state.Update(0.1f);
        Pose(sk, state);
        // Setup is 0 for both bones, so each weighing just scales the angle: the root goes from 81
        // to 40.5 to 20.25, the arm from 45 to 22.5.
        Assert.Equal(81f * 0.5f * 0.5f, sk.FindBone("root")!.rotation, 3);
        Assert.Equal(90f * 0.5f * 0.5f, sk.FindBone("arm")!.rotation, 3);

        // Completes the 0.2 s mix of "swap", so the chain behind it is let go and both bones are
        // back at setup.
        state.Update(0.1f);
        Pose(sk, state);
        Assert.Null(swap.mixingFrom);
        Assert.Equal(0f, sk.FindBone("root")!.rotation, 3);
        Assert.Equal(0f, sk.FindBone("arm")!.rotation, 3);
    }

    private static SkeletonData WithAnimations(string animations)
    {
        var json = SkeletonFixture.Json();
        // DeepClone is needed because a JsonNode can have one parent and these still belong to the
        // parsed tree. An animation of the same name is replaced.
        foreach (var (k, v) in System.Text.Json.Nodes.JsonNode.Parse(animations)!.AsObject().ToList()) json["animations"]![k] = v?.DeepClone();
        // Declares the events that the keys refer to by name, along with values that stand in
        // where a key gives none of its own.
        json["events"] = System.Text.Json.Nodes.JsonNode.Parse("""{ "step": {}, "hit": { "int": 3, "string": "slash" }, "end": { "float": 0.5 } }""");
        return SkeletonFixture.Asset(json).skeletonData;
    }

    // "beat" lasts a second: "step" at its start, "hit" half way, "end" on its last frame.
    private const string Beat = """
    { "beat": { "events": [ { "time": 0, "name": "step" }, { "time": 0.5, "name": "hit", "int": 7 }, { "time": 1, "name": "end" } ] } }
    """;

    /// <summary>
    /// Events and completions go into one list, so their order against each other can be checked.
    /// Call it before the first Update, or what fired earlier is missed.
    /// </summary>
    private static List<string> Record(AnimationState state)
    {
        var log = new List<string>();
        state.eventFired += (t, e) => log.Add(e.name);
        state.completed += t => log.Add("complete");
        return log;
    }

    /// <summary>
    /// Every row adds up to 2.75 s, which is two full passes and three quarters of a third, so the
    /// log must be the same however the time is cut: the third pass has reached "step" and "hit"
    /// but not "end".
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f })]
    [InlineData(new[] { 2.75f })]                  // one long frame over two loops
    [InlineData(new[] { 0.1f, 1.9f, 0.75f })]      // a frame over a whole pass
    [InlineData(new[] { 1f, 1f, 0.5f, 0.25f })]    // frames ending on the loop's seam
    public void EventsFireOncePerPassOnLoopsAndLongFrames(float[] frames)
    {
        var data = WithAnimations(Beat);
        var state = new AnimationState(data);
        var log = Record(state);
        state.SetAnimation(0, "beat", loop: true);
        foreach (var f in frames) state.Update(f);
        Assert.Equal(["step", "hit", "end", "complete", "step", "hit", "end", "complete", "step", "hit"], log);
    }

    [Fact]
    public void EventsCarryTheirValuesAndANonLoopingAnimationFiresOnce()
    {
        var data = WithAnimations(Beat);
        var state = new AnimationState(data);
        var log = Record(state);
        var values = new List<(int, float, string?)>();
        var entry = state.SetAnimation(0, "beat", loop: false);
        entry.onEvent += (t, e) => values.Add((e.intValue, e.floatValue, e.stringValue));
        // Runs far past the one-second end in a single step, and the further second must add
        // nothing to the log.
        state.Update(5f);
        state.Update(1f);
        Assert.Equal(["step", "hit", "end", "complete"], log);
        // The 7 of the key replaces the declared 3, while "slash" and 0.5 are taken from the
        // declarations because the keys leave them out.
        Assert.Equal([(0, 0f, null), (7, 0f, "slash"), (0, 0.5f, null)], values);
    }

    // "raise" lasts a second; "bend" queued with no delay starts as the 0.2 s mix before its end, 0.8 s in.
    [Fact]
    public void QueuedAnimationStartsAtItsDelayWithItsMixAndCallbacksComeInOrder()
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        var log = new List<string>();
        state.started += t => log.Add("start " + t.animationName);
        state.interrupted += t => log.Add("interrupt " + t.animationName);
        state.ended += t => log.Add("end " + t.animationName);
        state.completed += t => log.Add("complete " + t.animationName);
        state.SetAnimation(0, "raise", loop: false);
        var bend = state.AddAnimation(0, "bend", loop: false, delay: 0f);
        Assert.Equal(0.8f, bend.delay, 5);
        state.Update(0.5f);
        Assert.Equal("raise", state.GetCurrent(0)!.animationName);
        // Makes 0.9 s in all. "bend" came in at 0.8 s, so it is 0.1 s old and half way through its
        // 0.2 s mix.
        state.Update(0.4f);
        Assert.Same(bend, state.GetCurrent(0));
        Assert.Equal(0.1f, bend.trackTime, 4);
        Assert.Equal(0.5f, bend.mixAlpha, 4);
        Pose(sk, state);
        // "raise" at 0.9 s is 81°, "bend" (root at setup) weighs half; the arm half way to 90°.
        Assert.Equal(40.5f, sk.FindBone("root")!.rotation, 3);
        Assert.Equal(45f, sk.FindBone("arm")!.rotation, 3);
        // Brings the mix to 0.21 s, past its 0.2 s by enough that float rounding cannot leave it
        // unfinished.
        state.Update(0.11f);
        Assert.Null(bend.mixingFrom);
        // There is no "complete raise", although its time passes 1 s while it fades out: an
        // interrupted entry reports its end, once the mix is over, but no completion.
        Assert.Equal(["start raise", "interrupt raise", "start bend", "complete bend", "end raise"], log);

        // A listener may queue from a callback; a cleared track ends its entry.
        state.completed += t => { if (t.animationName == "raise") state.AddAnimation(0, "swap", false, 0.5f); };
        // Without a mix "raise" takes over at once, and no fading entry adds callbacks of its own.
        state.SetMix("bend", "raise", 0f);
        state.SetAnimation(0, "raise", loop: false);
        // Reaches the end of "raise", whose completion queues "swap". The new entry waits as next
        // and does not start within this same Update.
        state.Update(1f);
        Assert.Equal("raise", state.GetCurrent(0)!.animationName);
        Assert.Equal("swap", state.GetCurrent(0)!.next!.animationName);
        state.ClearTrack(0);
        // "swap" never started, so clearing the track reports no end for it, and "raise" stays
        // last in the log.
        Assert.Equal("end raise", log[^1]);
    }

    [Fact]
    public void EachTrackRunsAtItsOwnSpeedAndAdditiveTracksAddToThePoseBelow()
    {
        var data = WithAnimations("""{ "tilt": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 10 } ], "translate": [ { "time": 0, "x": 2, "y": 0 } ] } } } }""");
        var sk = new Skeleton(data);
        var state = new AnimationState(data) { timeScale = 2f };
        var raise = state.SetAnimation(0, "raise", loop: false);
        raise.timeScale = 0.25f;
        var tilt = state.SetAnimation(1, "tilt", loop: true);
        tilt.additive = true;
        tilt.alpha = 0.5f;
        // The state's speed multiplies the entry's: one second becomes 1 · 2 · 0.25 = 0.5 s for
        // "raise" and 2 s for "tilt".
        state.Update(1f);
        Assert.Equal(0.5f, raise.trackTime, 5);
        Assert.Equal(2f, tilt.trackTime, 5);
        Pose(sk, state);
        var root = sk.FindBone("root")!;
        // Half way through, "raise" gives 45°. The additive track puts its 10° and its shift of 2
        // on top at an alpha of 0.5, which adds 5° and 1.
        Assert.Equal(45f + 5f, root.rotation, 3);
        Assert.Equal(1f, root.x, 4);

        // Not additive, the same track replaces the rotation: 45 + (10 - 45) · 0.5.
        tilt.additive = false;
        // Time has not moved since the last pose, so the changed angle is due to the additive
        // switch alone.
        Pose(sk, state);
        Assert.Equal(27.5f, root.rotation, 3);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var data = WithAnimations(Beat);
        var state = new AnimationState(data);
        var log = Record(state);
        state.eventFired += (t, e) => throw new InvalidOperationException("listener broke");
        state.SetAnimation(0, "beat", loop: false);
        var errors = new List<string>();
        Action<string, string, LogType> listen = (m, _, _) => errors.Add(m);
        // The event is static and outlives the test, so the handler is taken off again in the
        // finally block even when Update throws.
        EngineLog.logMessageReceivedThreaded += listen;
        try { state.Update(0.6f); }
        finally { EngineLog.logMessageReceivedThreaded -= listen; }
        // "hit" in the log shows that the exception thrown at "step" did not end the Update. The
        // listener throws once for each of the two events up to 0.6 s, hence two errors.
        Assert.Equal(["step", "hit"], log);
        Assert.Equal(2, errors.Count(m => m.Contains("listener broke")));
    }

    // "raise" at double speed reaches the queued entry's 0.8 s after 0.4 s of frames; 0.05 s of frame is left for "bend".
    [Fact]
    public void AQueuedEntryStartsWithTheFramesOvershootAtItsOwnSpeed()
    {
        var data = SkeletonFixture.Asset().skeletonData;
        var state = new AnimationState(data);
        state.SetAnimation(0, "raise", loop: false).timeScale = 2f;
        var bend = state.AddAnimation(0, "bend", loop: false, delay: 0f);
        bend.timeScale = 0.5f;
        state.Update(0.45f);
        Assert.Same(bend, state.GetCurrent(0));
        // The 0.05 s left over runs at the new entry's speed of 0.5 and gives 0.025 s. The mix
        // advances at that same speed and not at the frame's.
        Assert.Equal(0.025f, bend.trackTime, 4);
        Assert.Equal(0.025f, bend.mixTime, 4);
    }
}
