/*
 * Checks the tween library by stepping a headless runtime in 0.1 s frames and comparing the
 * results with values worked out by hand. xUnit builds a new instance for each test case, so the
 * runner is fresh every time and Dispose ends it. A test starts tweens through the static Tweens
 * class, advances with _run.Frames, then reads the captured variable or transform. Running tweens
 * and Time.timeScale are static state, so the tests rely on the Runtime collection, whose classes
 * xUnit does not run side by side.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

[Collection("Runtime")]
public sealed class TweenTests : IDisposable
{
    // Frames of 0.1 s make the expected values easy to compute by hand.
    private readonly HeadlessRunner _run = new(frameSeconds: 0.1);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The midpoint is what tells the curves apart, since they share both ends. InQuad gives 0.5
    /// squared = 0.25 and OutQuad mirrors it as 1 - 0.25 = 0.75, while OutBack passes 1 before it
    /// settles, so results must not be clamped to 0..1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InSine, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void EasesStartAtZeroEndAtOneAndPassTheirMidpoint(Ease ease, float half)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
        Assert.Equal(half, EaseCurves.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void FloatTweenStepsEachFrameCallsBackAndIsDroppedWhenDone()
    {
        float v = 2f;
        int updates = 0, completes = 0;
        var t = Tweens.To(() => v, x => v = x, 12f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completes++);
        // Three of the ten frames cover 0.3 of the way from 2 to 12, which is 2 + 0.3 * 10 = 5.
        _run.Frames(3);
        Assert.Equal(5f, v, 4);
        _run.Frames(7);
        Assert.Equal(12f, v, 4);
        Assert.Equal(10, updates);
        Assert.Equal(1, completes);
        Assert.False(t.isActive);
        Assert.Equal(0, Tweens.activeCount);
        _run.Frames(2);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void DelayWaitsAndTheStartValueIsTakenWhenTheTweenBegins()
    {
        var go = new SceneObject("box");
        var t = Tweens.Move(go.transform, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.3f);
        _run.Frames(2);
        go.transform.position = new Vector3(5, 0, 0); // moved by someone else before the tween starts
        _run.Frames(2); // 0.4 s: 0.1 s into the tween
        // The tween has run 0.1 of its 0.5 s, a fifth of the way from 5 to 10, hence 6. Had the
        // start been read on creation, the result would be 2.
        Assert.Equal(6f, go.transform.position.X, 4);
        Assert.Equal(new Vector3(5, 0, 0), ((Tweener<Vector3>)t).startValue);
    }

    [Fact]
    public void DelayedCallFiresOnceAndUnscaledOnesIgnoreAPause()
    {
        var fired = new List<string>();
        Tweens.DelayedCall(0.25f, () => fired.Add("scaled"));
        Tweens.DelayedCall(0.25f, () => fired.Add("unscaled"), ignoreTimeScale: true);
        Time.timeScale = 0f;
        // The 0.25 s delay runs out in the third 0.1 s frame. At time scale 0 the scaled call
        // gains no time and has to wait for the second batch of frames.
        _run.Frames(3);
        Assert.Equal(["unscaled"], fired);
        Time.timeScale = 1f;
        _run.Frames(3);
        Assert.Equal(["unscaled", "scaled"], fired);
    }

    [Fact]
    public void SequenceRunsAppendedItemsInTurnJoinedOnesTogetherAndCallbacksInPlace()
    {
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        // Timeline: a runs from 0 to 0.2 s, the gap lasts until 0.4 s, the callback fires there,
        // and b runs from 0.4 to 0.8 s. Join starts c together with b, so c ends at 0.6 s and adds
        // nothing to the total.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add($"mid a={a} b={b}"))
            .Append(Tweens.To(() => b, x => b = x, 1f, 0.4f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => c, x => c = x, 2f, 0.2f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(0.8f, seq.duration, 5);
        Assert.Equal(1, Tweens.activeCount); // members are stepped by the sequence only
        _run.Frames(1);
        Assert.Equal(0.5f, a, 4);
        _run.Frames(4); // 0.5 s
        Assert.Equal(1f, a, 4);
        Assert.Equal(["mid a=1 b=0"], log);
        // At 0.5 s, b is 0.1 s into its 0.4 s, so 0.25; c is 0.1 s into its 0.2 s, halfway to 2,
        // so 1.
        Assert.Equal(0.25f, b, 4);
        Assert.Equal(1f, c, 4);
        _run.Frames(3);
        Assert.Equal(1f, b, 4);
        Assert.Equal(2f, c, 4);
        Assert.Equal(["mid a=1 b=0", "done"], log);
        Assert.Equal(0, Tweens.activeCount);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweensAndCanJumpToTheEnd()
    {
        var hero = new SceneObject("hero").transform;
        var other = new SceneObject("other").transform;
        Tweens.Move(hero, new Vector3(4, 0, 0), 1f);
        Tweens.Scale(hero, new Vector3(2, 2, 2), 1f);
        Tweens.Move(other, new Vector3(-4, 0, 0), 1f);
        _run.Frames(1);
        Assert.True(Tweens.IsTweening(hero));
        // Kill returns how many tweens it ended, here the move and the scale, and complete: true
        // writes their end values at once, with no further frame.
        Assert.Equal(2, Tweens.Kill(hero, complete: true));
        Assert.Equal(new Vector3(4, 0, 0), hero.position);
        Assert.Equal(new Vector3(2, 2, 2), hero.localScale);
        Assert.False(Tweens.IsTweening(hero));
        Assert.True(Tweens.IsTweening(other));
        var x = other.position.X;
        _run.Frames(1);
        Assert.True(other.position.X < x);
    }

    [Fact]
    public void KeptTweenStaysCompleteUntilRestartedAndLoopsStartOver()
    {
        float v = 0;
        var kept = Tweens.To(() => v, n => v = n, 1f, 0.2f).SetEase(Ease.Linear).SetAutoKill(false);
        _run.Frames(3);
        Assert.True(kept.isComplete);
        Assert.True(kept.isActive);
        v = 0;
        kept.Restart();
        _run.Frames(1);
        Assert.Equal(0.5f, v, 4);
        kept.Kill();

        var colour = Color.white;
        var looped = Tweens.To(() => colour, c => colour = c, new Color(0, 0, 0, 0), 0.2f).SetEase(Ease.Linear).SetLoops(2);
        _run.Frames(3); // 0.3 s: halfway through the second run, from white again
        Assert.Equal(0.5f, colour.r, 4);
        Assert.Equal(0.5f, colour.a, 4);
        _run.Frames(1);
        Assert.False(looped.isActive);
        Assert.Equal(0f, colour.a, 4);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndEndsOnlyItsTween()
    {
        float a = 0, b = 0;
        var errors = new List<string>();
        EngineLog.logMessageReceived += (m, _, t) => { if (t == LogType.Exception) errors.Add(m); };
        Tweens.To(() => a, x => a = x, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear);
        // Five frames reach 0.5 s, the end of b, while the throwing tween would need 1 s. A single
        // logged error and an active count of 0 therefore show that it was dropped at its first
        // throw.
        _run.Frames(5);
        Assert.Single(errors);
        Assert.Equal(1f, b, 4);
        Assert.Equal(0, Tweens.activeCount);
    }
}
