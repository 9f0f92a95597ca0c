namespace Engine;

/// <summary>How a <see cref="FrameDriver"/> spaces its frames.</summary>
public enum FramePacing
{
    /// <summary>Each frame advances the runtime's manual clock by the frame length and runs at once: "run N frames" is exact.</summary>
    FixedStep,

    /// <summary>Frames are due at the frame length (divided by <see cref="FrameDriver.Speed"/>) of real time apart; the driver waits for each.</summary>
    RealTime,

    /// <summary>Frames run back to back; whoever presents them (a window's swap) sets the pace.</summary>
    AsFastAsPossible,
}

/// <summary>
/// Runs a runtime's frames: one per <see cref="Step"/>, or many by <see cref="Run"/> until a frame limit, a stop
/// condition, or the application quitting. Every kind of run — a window, a headless client, a test's runner, a soak —
/// paces its frames through one of these, so they only differ in the pacing and in what happens after each frame.
/// </summary>
/// <remarks>
/// <para>With <see cref="FramePacing.FixedStep"/> the driver owns simulated time: the runtime's clock must be an
/// <see cref="ISteppedClock"/> (a <see cref="ManualClock"/>), which it advances by <see cref="FrameSeconds"/> before each frame. With
/// <see cref="FramePacing.RealTime"/> a stepped clock is advanced the same way, but each frame also waits for its due
/// time on the wall clock (<see cref="Speed"/> simulated seconds per real second), so simulated and real time move
/// together.</para>
/// <para>Frames are due from the run's start, not from the previous frame, so a slow frame is caught up by the next
/// ones instead of drifting the whole run late.</para>
/// </remarks>
public sealed class FrameDriver
{
    private readonly EngineRuntime _runtime;
    private readonly ISteppedClock? _manual;
    private SystemClock? _wall;
    private double _wallOrigin;
    private long _paced;

    public FrameDriver(EngineRuntime runtime, FramePacing pacing, double frameSeconds = 1.0 / 60.0)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        _runtime = runtime;
        Pacing = pacing;
        FrameSeconds = frameSeconds;
        _manual = runtime.Settings.Clock as ISteppedClock;
        if (pacing == FramePacing.FixedStep && _manual is null)
            throw new ArgumentException("fixed-step pacing needs the runtime to run on a stepped clock (a ManualClock)", nameof(runtime));
    }

    public FramePacing Pacing { get; set; }

    /// <summary>Length of one frame in simulated seconds; also the real-time spacing at <see cref="Speed"/> 1.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Simulated seconds per real second under <see cref="FramePacing.RealTime"/>.</summary>
    public double Speed { get; set; } = 1;

    /// <summary>Shortest real pause after each frame, even when the run is behind (lets loopback servers in the same process keep up).</summary>
    public TimeSpan MinimumPause { get; set; }

    /// <summary>Called after each frame's tick: a window paints and presents it here.</summary>
    public Action? Present { get; set; }

    /// <summary>Frames this driver has run.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Runs one frame: advances a stepped clock, ticks, presents, then waits as the pacing asks.</summary>
    public void Step()
    {
        if (_wall is null) { _wall = new SystemClock(); _wallOrigin = _wall.Now; }
        if (Pacing != FramePacing.AsFastAsPossible) _manual?.Advance(FrameSeconds);
        _runtime.Loop.Tick();
        FrameCount++;
        Present?.Invoke();
        Pace();
    }

    /// <summary>
    /// Runs frames until the application quits, <paramref name="maxFrames"/> have run, or <paramref name="stopWhen"/>
    /// (checked after each frame) holds. Returns whether the stop condition ended the run.
    /// </summary>
    public bool Run(int? maxFrames = null, Func<bool>? stopWhen = null, Func<bool>? keepGoing = null)
    {
        int start = FrameCount;
        while (!_runtime.QuitRequested && (keepGoing?.Invoke() ?? true))
        {
            if (maxFrames is { } m && FrameCount - start >= m) return false;
            Step();
            if (stopWhen?.Invoke() == true) return true;
        }
        return false;
    }

    private void Pace()
    {
        var pause = TimeSpan.Zero;
        if (Pacing == FramePacing.RealTime && FrameSeconds > 0 && Speed > 0)
        {
            _paced++;
            double ahead = _paced * FrameSeconds / Speed - (_wall!.Now - _wallOrigin);
            // Far behind (a stall, a debugger): start counting again from now rather than racing to catch up.
            if (ahead < -0.25)
            {
                _paced = 0;
                _wallOrigin = _wall.Now;
            }
            else if (ahead > 0) pause = TimeSpan.FromSeconds(ahead);
        }
        if (MinimumPause > pause) pause = MinimumPause;
        if (pause <= TimeSpan.Zero) return;
#pragma warning disable RS0030 // the frame driver is the one place a run waits for its next frame
        Thread.Sleep(pause);
#pragma warning restore RS0030
    }
}
