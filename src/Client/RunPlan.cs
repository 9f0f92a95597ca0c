namespace Client;

/// <summary>Which clock a run's frames read.</summary>
public enum RunClock
{
    /// <summary>The wall clock, paced at the target frame rate.</summary>
    Real,

    /// <summary>A manual clock stepped 1/60 s per frame, as fast as the machine goes (unattended headless play).</summary>
    Manual,

    /// <summary>The soak's clock: the boot in real time, then the game in simulated time.</summary>
    Soak,
}

/// <summary>Who answers the launcher's and the game's prompts.</summary>
public enum PromptAnswers
{
    /// <summary>The player, in the window.</summary>
    Player,

    /// <summary>Nobody is there: a headless run shows each prompt in the log.</summary>
    Headless,

    /// <summary>The launcher's prompts are accepted; the game's are the player's (<c>--accept-updates</c>).</summary>
    LauncherOnly,

    /// <summary>Every prompt is accepted (<c>--autoplay</c>).</summary>
    All,
}

/// <summary>
/// What one run does, worked out from the command line before anything starts: the scene, the clock, where its frames
/// go and how many, who answers prompts, what the demo's session tells the scripts, and the developer tools it uses.
/// The host reads only this, so a test or another front end can hand it a plan of its own.
/// </summary>
public sealed record RunPlan(
    string? Scene,
    RunClock Clock,
    bool Headless,
    int? Frames,
    string? Screenshot,
    bool UntilGame,
    PromptAnswers Prompts,
    string? PlayerName,
    bool Debug,
    bool AutoLogin,
    bool Autoplay,
    string AutoplayStop,
    string? DevContent,
    bool WatchUpdates,
    int StallMs,
    int? Soak,
    int? SoakSeed)
{
    /// <summary>The loopback port the script debugger serves an editor on (<c>--debug-adapter</c>), or null.</summary>
    public int? DebugAdapter { get; init; }

    /// <summary>Run no script until the editor has sent its breakpoints (<c>--debug-wait</c>).</summary>
    public bool DebugWait { get; init; }

    /// <summary>The content folder whose files the debugger names as the scripts' sources.</summary>
    public string? SourceFolder { get; init; }

    /// <summary>The plan the flags ask for (their combination already checked by <see cref="ClientOptions.Problem"/>).</summary>
    public static RunPlan From(ClientOptions o)
    {
        // Development starts straight in the game with the last login; "--scene boot" goes through the launcher.
        var scene = o.Scene ?? (o.Dev && !o.UntilGame && o.Soak is null ? "play" : null);
        var clock = o.Soak is not null ? RunClock.Soak : o.Autoplay && o.Headless ? RunClock.Manual : RunClock.Real;
        var prompts = o.Autoplay ? PromptAnswers.All : o.AcceptUpdates ? PromptAnswers.LauncherOnly : o.Headless ? PromptAnswers.Headless : PromptAnswers.Player;
        return new RunPlan(scene, clock, o.Headless, o.Frames, o.Screenshot, o.UntilGame, prompts,
            PlayerName: o.Name?.Trim(),
            Debug: o.Debug,
            AutoLogin: o.Autoplay || o.Soak is not null || (o.Dev && scene == "play"),
            Autoplay: o.Autoplay,
            AutoplayStop: o.AutoplayStop ?? "",
            DevContent: o.Dev ? ClientOptions.DevContent(o.Content) : null,
            WatchUpdates: o.WatchUpdates,
            StallMs: o.StallMs ?? 0,
            Soak: o.Soak,
            SoakSeed: o.SoakSeed)
        {
#if DEVELOPER_BUILD
            DebugAdapter = o.DebugAdapter,
            DebugWait = o.DebugWait,
            SourceFolder = o.DebugAdapter is null ? null : ClientOptions.DevContent(o.Content),
#endif
        };
    }
}
