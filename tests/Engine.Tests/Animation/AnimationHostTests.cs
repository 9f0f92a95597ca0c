/*
 * Checks the bookkeeping behind animation components: named tracks with their clocks on a
 * SkeletonPlayer, and named floats on an AnimationStateMachine. Tests add components to a
 * SceneObject, drive them directly, then compare state with the events collected in a list. Only
 * the playing test needs frames from the HeadlessRunner; the others read results straight after
 * the call. The last test clones an object to show that neither component shares its state with
 * the copy.
 */
namespace Engine.Tests.Animation;

[Collection("Runtime")]
public sealed class AnimationHostTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: 0.02);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void PlayingReplacesTheTracksAnimationAndTimeRunsPerFrame()
    {
        // No skeleton asset is assigned, so tracks must keep names and times without one.
        var player = new SceneObject("hero").AddComponent<SkeletonPlayer>();
        var started = new List<string>();
        player.animationStarted += t => started.Add($"{t.trackIndex}:{t.animationName}:{t.loop}");
        Assert.Null(player.GetCurrentName(0));

        var idle = player.Play(0, "idle", loop: true);
        player.Play(2, "blink", loop: false);
        // Five frames of 0.02 s advance the idle entry to 0.1 s.
        _run.Frames(5);
        Assert.Equal("idle", player.GetCurrentName(0));
        Assert.Equal(0.1f, idle.trackTime, 4);
        Assert.Null(player.GetCurrent(1));

        // No frame runs after this call, so the new entry still reads time 0, and the event must
        // already have fired inside Play.
        var walk = player.Play(0, "walk", loop: false);
        Assert.Equal("walk", player.GetCurrentName());
        Assert.False(walk.loop);
        Assert.Equal(0f, walk.trackTime);
        Assert.Equal("blink", player.GetCurrentName(2));
        Assert.Equal(["0:idle:True", "2:blink:False", "0:walk:False"], started);

        player.ClearTrack(0);
        Assert.Null(player.GetCurrent(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => player.Play(-1, "idle", true));
        Assert.Throws<ArgumentException>(() => player.Play(0, "", true));
    }

    [Fact]
    public void StateMachineFloatsStartAtZeroAndReportChangesOnly()
    {
        var machine = new SceneObject("monster").AddComponent<AnimationStateMachine>();
        var changes = new List<(string, float)>();
        machine.parameterChanged += (n, v) => changes.Add((n, v));

        // Reading an unknown float gives 0 without creating it, as the next check shows.
        Assert.Equal(0f, machine.GetFloat("velocityX"));
        Assert.False(machine.HasParameter("velocityX"));
        machine.SetFloat("velocityX", 1f);
        // Repeating the value must not raise the event; the later return to 0 does.
        machine.SetFloat("velocityX", 1f);
        machine.SetFloat("velocityX", 0f);
        Assert.Equal(0f, machine.GetFloat("velocityX"));
        Assert.True(machine.HasParameter("velocityX"));
        Assert.Equal([("velocityX", 1f), ("velocityX", 0f)], changes);
    }

    [Fact]
    public void CopiesKeepTheirOwnTracksAndParameters()
    {
        var go = new SceneObject("monster");
        var player = go.AddComponent<SkeletonPlayer>();
        var machine = go.AddComponent<AnimationStateMachine>();
        player.Play(0, "idle", true);
        machine.SetFloat("velocityX", 1f);

        var copy = EngineObject.Instantiate(go);
        copy.GetComponent<SkeletonPlayer>()!.Play(0, "walk", true);
        copy.GetComponent<AnimationStateMachine>()!.SetFloat("velocityX", 0f);

        Assert.Equal("idle", player.GetCurrentName());
        Assert.Equal(1f, machine.GetFloat("velocityX"));
        Assert.Equal("walk", copy.GetComponent<SkeletonPlayer>()!.GetCurrentName());
    }
}
