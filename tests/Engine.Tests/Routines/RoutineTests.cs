using System.Collections;

namespace Engine.Tests.Routines;

[Collection("Runtime")]
public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessRunner _run = new();
    private readonly Host _host;
    private readonly List<string> _log = new();

    private sealed class Host : Behaviour { }

    /// <summary>
    /// Field initialisers run before the constructor body, so the runner already exists when the
    /// host object is created.
    /// </summary>
    public RoutineTests() => _host = new SceneObject("host").AddComponent<Host>();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A count of n gives n + 1 steps: the ".end" entry is written by the step after the last
    /// yield.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _log.Add($"{name}{i}@{Time.frameCount}");
            yield return null;
        }
        _log.Add($"{name}.end@{Time.frameCount}");
    }

    [Fact]
    public void FirstStepRunsAtOnceThenOneStepPerFrame()
    {
        _host.StartRoutine(Steps("a", 2));
        Assert.Equal(new[] { "a0@0" }, _log);
        _run.Frames(2);
        Assert.Equal(new[] { "a0@0", "a1@1", "a.end@2" }, _log);
    }

    /// <summary>
    /// Counts its polls, so a test can see how often the scheduler asks as well as when it resumes.
    /// </summary>
    private sealed class Flag : IKeepWaiting
    {
        public bool Set;
        public int Polls;
        public bool KeepWaiting { get { Polls++; return !Set; } }
    }

    private IEnumerator WaitFor(object wait)
    {
        _log.Add($"wait@{Time.frameCount}");
        yield return wait;
        _log.Add($"resumed@{Time.frameCount}");
    }

    [Fact]
    public void KeepWaitingIsPolledOncePerFrameAndResumesInTheFirstFrameItHolds()
    {
        var flag = new Flag();
        _host.StartRoutine(WaitFor(flag));
        _run.Frames(3);
        // Three polls for three frames: the yield in frame 0 doesn't poll. The flag is then set
        // between frames, so frame 4 is the first to see it.
        Assert.Equal(3, flag.Polls);
        flag.Set = true;
        _run.Frame();
        Assert.Equal(new[] { "wait@0", "resumed@4" }, _log);
        _run.Frames(2);
        // Once the wait is over the object isn't asked again, even though two more frames ran.
        Assert.Equal(4, flag.Polls);
    }

    /// <summary>
    /// The runner steps 1/60 second per frame, so 0.5 s takes 30 frames. 0.01 s is shorter than a
    /// frame and still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1.0f, 60)]
    [InlineData(0.01f, 1)]
    public void WaitSecondsResumesInTheFirstFrameAtOrPastTheTime(float seconds, int expectedFrame)
    {
        _host.StartRoutine(WaitFor(new WaitSeconds(seconds)));
        _run.Frames(expectedFrame + 2);
        // Entry 0 is the "wait" line. The two extra frames would expose a late resume as a wrong
        // number.
        Assert.Equal($"resumed@{expectedFrame}", _log[1]);
    }

    private IEnumerator Outer()
    {
        _log.Add("outer.begin");
        yield return Steps("inner", 2);
        _log.Add($"outer.after@{Time.frameCount}");
    }

    [Fact]
    public void NestedRoutineRunsInsideAndParentResumesWhenItEnds()
    {
        _host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer.begin", "inner0@0" }, _log);
        _run.Frames(3);
        // The parent resumes in frame 2, the same frame in which the inner iterator ends; nesting
        // costs no extra frame.
        Assert.Equal(new[] { "outer.begin", "inner0@0", "inner1@1", "inner.end@2", "outer.after@2" }, _log);
    }

    [Fact]
    public void WaitingOnAnotherRoutineHandle()
    {
        var first = _host.StartRoutine(Steps("x", 3));
        _host.StartRoutine(WaitFor(first));
        _run.Frames(5);
        Assert.Contains("x.end@3", _log);
        // The waiter comes later in the same walk, so it sees the handle done in that very frame.
        Assert.Equal("resumed@3", _log.Last());
        Assert.True(first.isDone);
    }

    [Fact]
    public void StoppedRoutineNeverResumes()
    {
        var r = _host.StartRoutine(Steps("s", 5));
        _run.Frame();
        _host.StopRoutine(r);
        _run.Frames(5);
        Assert.Equal(new[] { "s0@0", "s1@1" }, _log);
        Assert.True(r.wasStopped);
    }

    [Fact]
    public void RoutinesEndWithTheirOwnerObject()
    {
        _host.StartRoutine(Steps("o", 10));
        EngineObject.Destroy(_host.sceneObject);
        _run.Frames(3);
        // Destroy takes effect only at the end of the frame, so the routine still gets its step in
        // frame 1 and is then dropped.
        Assert.Equal(new[] { "o0@0", "o1@1" }, _log);
        Assert.Equal(0, _run.Runtime.RoutineCount);
    }

    /// <summary>
    /// Yields once first, so the exception comes from a frame step and not from the StartRoutine
    /// call.
    /// </summary>
    private IEnumerator Faulty()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void RoutineThatThrowsIsLoggedAndEnds()
    {
        var errors = new List<string>();
        EngineLog.logMessageReceived += (c, _, t) => { if (t == LogType.Exception) errors.Add(c); };
        var r = _host.StartRoutine(Faulty());
        _run.Frames(2);
        Assert.True(r.isDone);
        Assert.Contains(errors, e => e.Contains("routine failed"));
    }
}
