namespace Engine;

/// <summary>
/// A runtime without a window that steps frames on demand: each frame advances its manual clock by a
/// fixed amount, so "run N frames" is exact. Folders not given are made in a temporary folder that is
/// deleted on dispose.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private readonly string? _tempRoot;

    public HeadlessRunner(RuntimeSettings? settings = null, double frameSeconds = 1.0 / 60.0)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        settings ??= new RuntimeSettings();
        var defaults = new RuntimeSettings();
        if (settings.PersistentDataPath == defaults.PersistentDataPath || settings.StreamingAssetsPath == defaults.StreamingAssetsPath)
        {
            _tempRoot = Path.Combine(Path.GetTempPath(), "headless-" + Guid.NewGuid().ToString("N")[..12]);
            Directory.CreateDirectory(_tempRoot);
            if (settings.PersistentDataPath == defaults.PersistentDataPath) settings.PersistentDataPath = Path.Combine(_tempRoot, "persistent");
            if (settings.StreamingAssetsPath == defaults.StreamingAssetsPath) settings.StreamingAssetsPath = Path.Combine(_tempRoot, "streaming");
            if (settings.TemporaryCachePath == defaults.TemporaryCachePath) settings.TemporaryCachePath = Path.Combine(_tempRoot, "cache");
            Directory.CreateDirectory(settings.PersistentDataPath);
            Directory.CreateDirectory(settings.StreamingAssetsPath);
        }
        settings.Clock ??= new ManualClock();
        Clock = settings.Clock as ManualClock;
        Input = settings.Input as ScriptedInput ?? new ScriptedInput();
        settings.Input ??= Input;
        settings.Random ??= new SeededRandom(12345);
        Runtime = new EngineRuntime(settings);
        Driver = new FrameDriver(Runtime, Clock is null ? FramePacing.AsFastAsPossible : FramePacing.FixedStep, frameSeconds);
    }

    /// <summary>The driver that runs this runner's frames (fixed steps on the manual clock).</summary>
    public FrameDriver Driver { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>The manual clock, or null when the settings gave another clock.</summary>
    public ManualClock? Clock { get; }

    public ScriptedInput Input { get; }

    public double FrameSeconds { get => Driver.FrameSeconds; set => Driver.FrameSeconds = value; }

    /// <summary>Advances the clock by one frame and runs the frame.</summary>
    public void Frame() => Driver.Step();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Runs frames for at least the given simulated seconds.</summary>
    public void RunFor(double seconds) => Frames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    public void Dispose()
    {
        Runtime.Dispose();
        if (_tempRoot is not null)
        {
            try { Directory.Delete(_tempRoot, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
