using System.CommandLine;
using Shell.Net;

namespace Client;

/// <summary>What the command line asked for. A new flag goes here: its option, its field and its line in <see cref="From"/>.</summary>
/// <param name="ResUrl">External resource server (its base address); null starts the built-in one.</param>
/// <param name="AcceptUpdates">Answer the launcher's prompts without a player.</param>
/// <param name="UntilGame">Exit with 0 once the game scripts start, with 1 if the frames run out first.</param>
/// <param name="Settings">JSON file of shell settings (resource-list key, report address, limits); SHELL_ variables apply after it.</param>
/// <param name="Name">Player name to log in with (remembered for next time).</param>
/// <param name="Reset">Empty the data folder first: a fresh install.</param>
/// <param name="Autoplay">Scripted input plays the demo's quest; headless runs step simulated time.</param>
/// <param name="Debug">The HUD's debug lines from the start.</param>
/// <param name="StallMs">The tone scene's main thread sleeps this long every 60 frames: stalls must not be heard.</param>
/// <param name="AutoplayStop">With <c>--autoplay</c>: the moment the run ends at instead of the end ("reward", "shop", "king").</param>
public sealed partial record ClientOptions(bool Headless, int? Frames, string? Screenshot, string? DataDir, string? Scene = null, string? Server = null,
    string? ResUrl = null, bool AcceptUpdates = false, bool UntilGame = false, string? Settings = null, int? Soak = null, int? SoakSeed = null,
    bool WatchUpdates = false, bool Dev = false, string? Content = null, bool AllowUnsignedResources = false,
    string? Name = null, bool Reset = false, bool Autoplay = false, bool Debug = false, int? StallMs = null, string? AutoplayStop = null)
{
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "Run without a window." };
    private static readonly Option<int?> FramesOption = new("--frames")
    {
        Description = "Run this many frames, then exit with 0.",
        // The library's own message names its internal type; say what a player would type instead.
        CustomParser = result =>
        {
            var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (int.TryParse(token, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)) return n;
            result.AddError($"--frames expects a whole number of frames (such as 600), not \"{token}\".");
            return null;
        },
    };
    private static readonly Option<string?> ScreenshotOption = new("--screenshot") { Description = "Write the window's last frame to this PNG file." };
    private static readonly Option<string?> DataDirOption = new("--data-dir") { Description = "Folder of the persistent store." };
    private static readonly Option<string?> SceneOption = new("--scene") { Description = "Open this scene instead of the boot scene (boot, locomotion, play; --dev opens play unless told otherwise)." };
    private static readonly Option<string?> ServerOption = GameServerLink.CreateOption();
    private static readonly Option<string?> ResUrlOption = new("--res-url") { Description = "Base address of an external resource server (default: a built-in one on loopback)." };
    private static readonly Option<bool> AcceptUpdatesOption = new("--accept-updates") { Description = "Answer the launcher's prompts without a player." };
    private static readonly Option<bool> UntilGameOption = new("--until-game") { Description = "Exit with 0 when the game scripts start, with 1 if --frames runs out first." };
    private static readonly Option<int?> SoakOption = new("--soak") { Description = "Headless: boot, then play this many simulated seconds with a seeded player, reporting memory, pools and handles; exit 1 if any grows." };
    private static readonly Option<int?> SoakSeedOption = new("--soak-seed") { Description = "Seed of the --soak player's key presses (default 1)." };
#if DEVELOPER_BUILD
    private static readonly Option<bool> WatchUpdatesOption = new("--watch-updates") { Description = "Development: take every newer version the resource server publishes (pack watch) while the game runs." };
    private static readonly Option<bool> DevOption = new("--dev") { Description = "Development: start in the game (scripts from the content folder); saved scripts, maps, images and sounds change the running game." };
    private static readonly Option<string?> ContentOption = new("--content") { Description = "Content folder for --dev (default: the repository's content/ above the client, or ./content)." };
#endif
    private static readonly Option<string?> SettingsOption = new("--settings") { Description = "JSON file of shell settings; SHELL_<Name> environment variables apply after it." };
#if DEVELOPER_BUILD
    private static readonly Option<bool> AllowUnsignedOption = new("--allow-unsigned-resources") { Description = "Development only: take resource lists without a valid signature." };
#endif
    private static readonly Option<string?> NameOption = new("--name") { Description = "Player name to log in with (remembered for next time)." };
    private static readonly Option<bool> ResetOption = new("--reset") { Description = "Start fresh: empty the data folder (downloads, settings, quest) first." };
    private static readonly Option<bool> AutoplayOption = new("--autoplay") { Description = "Scripted input plays the quest from login to reward, then exits; headless it runs in simulated time." };
    private static readonly Option<string?> AutoplayStopOption = new("--autoplay-stop") { Description = "With --autoplay: end the run at a moment instead of the end, for a screenshot: reward (the first quest's reward claimed), shop (a purchase made, the shop open) or king (the skeleton king telegraphing an attack)." };
    private static readonly Option<bool> DebugOption = new("--debug") { Description = "Show the HUD's debug lines from the start (F3 toggles them) and log debug lines." };
    private static readonly Option<int?> StallMsOption = new("--stall-ms") { Description = "With --scene tone: the main thread sleeps this many milliseconds every 60 frames, to check that stalls are not heard." };

    /// <summary>Adds every flag to the command.</summary>
    public static void AddTo(Command command)
    {
        command.Options.Add(HeadlessOption);
        command.Options.Add(FramesOption);
        command.Options.Add(ScreenshotOption);
        command.Options.Add(DataDirOption);
        command.Options.Add(SceneOption);
        command.Options.Add(ServerOption);
        command.Options.Add(ResUrlOption);
        command.Options.Add(AcceptUpdatesOption);
        command.Options.Add(UntilGameOption);
        command.Options.Add(SettingsOption);
        command.Options.Add(SoakOption);
        command.Options.Add(SoakSeedOption);
#if DEVELOPER_BUILD
        command.Options.Add(WatchUpdatesOption);
        command.Options.Add(DevOption);
        command.Options.Add(ContentOption);
        command.Options.Add(AllowUnsignedOption);
#endif
        command.Options.Add(NameOption);
        command.Options.Add(ResetOption);
        command.Options.Add(AutoplayOption);
        command.Options.Add(AutoplayStopOption);
        command.Options.Add(DebugOption);
        command.Options.Add(StallMsOption);
        AddDebuggerFlags(command);
    }

    /// <summary>Reads the flags from a parse of a command they were added to.</summary>
    public static ClientOptions From(ParseResult parse)
    {
        var o = Read(parse);
        ReadDebuggerFlags(parse, ref o);
        return o;
    }

    private static ClientOptions Read(ParseResult parse) => new(
        parse.GetValue(HeadlessOption), parse.GetValue(FramesOption), parse.GetValue(ScreenshotOption), parse.GetValue(DataDirOption),
        parse.GetValue(SceneOption), parse.GetValue(ServerOption), parse.GetValue(ResUrlOption), parse.GetValue(AcceptUpdatesOption), parse.GetValue(UntilGameOption),
        parse.GetValue(SettingsOption), parse.GetValue(SoakOption), parse.GetValue(SoakSeedOption),
#if DEVELOPER_BUILD
        parse.GetValue(WatchUpdatesOption), parse.GetValue(DevOption), parse.GetValue(ContentOption), parse.GetValue(AllowUnsignedOption),
#else
        false, false, null, false,
#endif
        parse.GetValue(NameOption), parse.GetValue(ResetOption), parse.GetValue(AutoplayOption), parse.GetValue(DebugOption), parse.GetValue(StallMsOption),
        parse.GetValue(AutoplayStopOption));

    /// <summary>The reason these options cannot run together, or null when they can.</summary>
    public string? Problem()
    {
        string? problem = null;
        DebuggerProblem(ref problem);
        return problem ?? BasicProblem();
    }

    private string? BasicProblem() =>
        Frames is < 0 ? "--frames must be 0 or more."
        : Headless && Screenshot is not null ? "--screenshot needs a window; drop --headless."
        : DataDir is not null && DataDir.Trim().Length == 0 ? "--data-dir needs a folder name; leave the flag out to use the system's data folder."
        : Scene is not null && !ClientScenes.Exists(Scene) ? $"--scene: no scene named '{Scene}' (known: {string.Join(", ", ClientScenes.Names)})."
        : Server is not null && !GameServerEndpoint.TryParse(Server, out _) ? $"--server must be HOST:PORT (an IPv6 host in brackets), not \"{Server}\"."
        : ResUrl is not null && !IsHttpUrl(ResUrl) ? $"--res-url must be an http(s) address, not \"{ResUrl}\"."
        : UntilGame && Scene is not null ? "--until-game needs the boot scene; drop --scene."
        : Content is not null && !Dev ? "--content needs --dev."
        : Dev && DevContent(Content) is null ? $"--dev: no content folder (with Assets/AssetsPackage) at {Content ?? "content/ above the client or here"}; pass --content DIR."
        : Soak is not null && (!Headless || Soak <= 0 || UntilGame || Scene is not null) ? "--soak needs --headless and a positive number of seconds, without --until-game or --scene."
        : Name is not null && (Name.Trim().Length == 0 || Name.Length > 12 || Name.Any(char.IsControl)) ? "--name must be 1 to 12 characters, none of them control characters."
        : AutoplayStop is not null && !Autoplay ? "--autoplay-stop needs --autoplay."
        : AutoplayStop is not null && AutoplayStop is not ("reward" or "shop" or "king") ? "--autoplay-stop takes reward, shop or king."
        : Autoplay && Soak is not null ? "--autoplay and --soak each drive the keys; use one of them."
        : StallMs is not null && (Scene != "tone" || StallMs is < 1 or > 5000) ? "--stall-ms needs --scene tone and 1 to 5000 milliseconds."
        : null;

    // Flags that only developer builds have: without an implementation these calls compile to nothing.
    static partial void AddDebuggerFlags(Command command);
    static partial void ReadDebuggerFlags(ParseResult parse, ref ClientOptions options);
    partial void DebuggerProblem(ref string? problem);

#if DEVELOPER_BUILD
    // ---- Development: the script debugger's flags. A player build compiles out this block (and ClientHost.Debugger.cs,
    // ScriptDebugLink.cs); the declarations above then leave nothing behind.
    private static readonly Option<int?> DebugAdapterOption = new("--debug-adapter")
    {
        Description = "Development: serve the script debugger (Debug Adapter Protocol) on 127.0.0.1:PORT to one editor; 0 picks a free port and prints it.",
    };
    private static readonly Option<bool> DebugWaitOption = new("--debug-wait") { Description = "With --debug-adapter: run no script until the editor has sent its breakpoints (configurationDone)." };

    /// <summary>--debug-adapter: the loopback port of the script debugger, or null when it is off.</summary>
    public int? DebugAdapter { get; init; }

    /// <summary>--debug-wait: hold the scripts until the editor is configured.</summary>
    public bool DebugWait { get; init; }

    static partial void AddDebuggerFlags(Command command)
    {
        command.Options.Add(DebugAdapterOption);
        command.Options.Add(DebugWaitOption);
    }

    static partial void ReadDebuggerFlags(ParseResult parse, ref ClientOptions options) =>
        options = options with { DebugAdapter = parse.GetValue(DebugAdapterOption), DebugWait = parse.GetValue(DebugWaitOption) };

    partial void DebuggerProblem(ref string? problem) => problem =
        DebugAdapter is < 0 or > 65535 ? "--debug-adapter must be a port from 0 to 65535."
        : DebugWait && DebugAdapter is null ? "--debug-wait needs --debug-adapter PORT."
        : Soak is not null && DebugAdapter is not null ? "--soak runs in simulated time; drop --debug-adapter."
        : null;
    // ---- End of the script debugger's flags.
#endif

    /// <summary>The content folder --dev reads: the one named, else the repository's content/ above the client, else ./content.</summary>
    public static string? DevContent(string? named)
    {
        static bool IsContent(string d) => Directory.Exists(Path.Combine(d, "Assets", "AssetsPackage"));
        if (named is not null) return IsContent(named) ? Path.GetFullPath(named) : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (IsContent(Path.Combine(dir.FullName, "content"))) return Path.Combine(dir.FullName, "content");
        return IsContent("content") ? Path.GetFullPath("content") : null;
    }

    private static bool IsHttpUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
