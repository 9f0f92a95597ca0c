using System.Diagnostics;
using DevServer.Http;
using Engine;
using Engine.Desktop;
using Shell.Core;
using Shell.Scripting;

namespace Client;

/// <summary>
/// Starts the runtime, points the launcher at a resource server (the built-in one on loopback unless
/// <c>--res-url</c> names another), builds the boot scene (or the scene asked for) and runs frames in a
/// window or headless.
/// </summary>
public static class ClientApp
{
    /// <summary>Folder beside the executable that the build publishes the demo's newer version into.</summary>
    public const string ResServerFolder = "ResServer";

    /// <summary>Public half of the key the build signs the published resource lists with.</summary>
    public const string DemoPublicKeyFile = "reslist-public.pem";

    /// <summary>Settings a release build carries beside its executable; --settings and SHELL_ variables apply after it.</summary>
    public const string BakedSettingsFile = "game.json";

    /// <summary>Name of the server list the built-in resource server answers with.</summary>
    public const string ServerListFile = "serverlist.json";

    public static int Run(ClientOptions o)
    {
        var started = Stopwatch.StartNew();
        if (o.Problem() is { } problem) { Console.Error.WriteLine(problem); return Program.ExitRefused; }
        if (LoadSettings(o.Settings) is { } settingsProblem) { Console.Error.WriteLine(settingsProblem); return Program.ExitRefused; }
#if DEVELOPER_BUILD
        if (o.AllowUnsignedResources)
        {
            ShellSettings.AllowUnsignedResources = true;
            Console.Error.WriteLine("WARNING: --allow-unsigned-resources: resource lists are not signature-checked, so the resource server decides which scripts run. For development only.");
        }
#endif
        var settings = new RuntimeSettings();
        try { settings.PersistentDataPath = o.DataDir is not null ? Path.GetFullPath(o.DataDir) : PlayerFolders.PersistentData(ShellSettings.DataFolderName); }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return Program.ExitFailed;
        }
        if (UnusableFolder(settings.PersistentDataPath) is { } unusable)
        {
            Console.Error.WriteLine($"{(o.DataDir is null ? "the data folder" : "--data-dir")} {settings.PersistentDataPath} cannot be used: {unusable}");
            return o.DataDir is null ? Program.ExitFailed : Program.ExitRefused;
        }
        using DataFolderLock? folderLock = DataFolderLock.Take(settings.PersistentDataPath, out bool inUse);
        if (inUse)
        {
            Console.Error.WriteLine($"the data folder {settings.PersistentDataPath} is in use by another running client; give each player their own with --data-dir DIR.");
            return Program.ExitRefused;
        }
        if (o.Reset && ResetDataFolder(settings.PersistentDataPath) is { } notReset)
        {
            Console.Error.WriteLine($"--reset: {settings.PersistentDataPath} not emptied: {notReset}");
            return Program.ExitRefused;
        }

        // The game server of this run: the one --server or the settings name, else the dev server in-process until the run ends.
        using GameServerLink? link = GameServerLink.Open(o.Server ?? ShellSettings.GameServer, Console.Error);
        if (link is null) return Program.ExitRefused;
        link.Publish();
        link.Announce(Console.Out);

        StaticFileServer? server = null;
        string? resUrl, runListKey = null;
        var configuredUrl = o.ResUrl ?? ShellSettings.ResourceUrl;
        if (configuredUrl is not null) resUrl = configuredUrl.EndsWith('/') ? configuredUrl : configuredUrl + "/";
        else
        {
            var root = Path.Combine(AppContext.BaseDirectory, ResServerFolder);
            if (Directory.Exists(root))
            {
                server = StaticFileServer.Start(root);
                resUrl = server.BaseUrl;
                // The login's server list: this run's game server as its one entry, signed with a key made for this
                // run only, since the scripts take a server list only with a trusted signature.
                var list = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(
                    new[] { new { name = "本機伺服器", host = link.Endpoint.Host, port = link.Endpoint.Port } });
                (string privateKey, runListKey) = Shell.Boot.ResListSigner.CreateKeyPair();
                server.Publish("/" + ServerListFile, list);
                server.Publish("/" + ServerListFile + ".sig", Shell.Boot.ResListSigner.SignDocument(list, ServerListFile, privateKey));
                Console.WriteLine($"resource server: {resUrl} serving {root}");
                TrustDemoKey();
                UseDevChannelCredentials();
            }
            else
            {
                // The shipped content still boots; the launcher then asks its own default address.
                resUrl = null;
                Console.Error.WriteLine($"no published resources at {root} (build the client, or pass --res-url); the launcher uses its default address.");
            }
        }

        try
        {
            SoakClock? soakClock = null;
            ScriptedInput? soakInput = null;
            if (o.Soak is not null) (settings.Clock, settings.Input) = (soakClock = new SoakClock(), soakInput = new ScriptedInput());
            // Unattended headless play steps a fixed 1/60 s per frame, as fast as the machine goes.
            if (o.Autoplay && o.Headless) settings.Clock = new ManualClock();
            using var runtime = new EngineRuntime(settings);
            try
            {
                string? unwritable = UnwritableFolder(settings.PersistentDataPath);
                if (unwritable is not null)
                    EngineLog.LogWarning($"the persistent store {settings.PersistentDataPath} is not writable ({unwritable}); downloads and settings cannot be kept");
                ShippedResources.Register();
                Demo.DemoLuaTypes.Register();
                if (resUrl is not null) XLuaHelper.setResUrl(resUrl);
                if (server is not null) Shell.Boot.Setting.SERVER_LIST_URL = server.BaseUrl + ServerListFile;
                if (runListKey is not null) Shell.Boot.ServerListTrust.TrustRunKey(runListKey);
                PromptAutoAnswer? answerer = o.AcceptUpdates || o.Autoplay ? PromptAutoAnswer.Install(launcherOnly: !o.Autoplay) : null;
                if (answerer is null && o.Headless) HeadlessPromptNotice.Install();
                // Development starts straight in the game with the last login; "--scene boot" goes through the launcher.
                var scene = o.Scene ?? (o.Dev && !o.UntilGame && o.Soak is null ? "play" : null);
                var session = Demo.Play.DemoSession.instance;
                session.playerName = o.Name?.Trim();
                session.debug = o.Debug;
                EngineLog.debugEnabled = o.Debug;
                session.autoLogin = o.Autoplay || o.Soak is not null || (o.Dev && scene == "play");
                session.autoplay = o.Autoplay;
                session.autoplayStop = o.AutoplayStop ?? "";
                ToneScene.stallMs = o.StallMs ?? 0;
#if DEVELOPER_BUILD
                // Before the scene, so that the scene's first scripts already come from the content folder.
                if (o.Dev && ClientOptions.DevContent(o.Content) is { } content)
                {
                    XLuaManager.AssetSource = new ContentFolderScriptSource(content);
                    ScriptHotReload.MapCompiler = folder => Pack.Maps.MapSourceCompiler.CompileFolder(folder).SelectMany(m => m.Files());
                    ScriptHotReload.MapReloaded += Demo.Play.PlayScene.MapReloaded;
                    ScriptHotReload.Install(content);
                    ScriptErrorOverlay.Install();
                    Console.WriteLine($"dev: scripts from {content}; saved scripts, maps, images and sounds reload");
                }
#endif
                void BuildScene()
                {
                    ClientScenes.Build(scene);
                    if (scene is not null) answerer?.GameBegan();
                }
                IEnumerable<string> texts = ClientScenes.Texts(scene);
                if (unwritable is null) BuildScene();
                else
                {
                    // The player is told before anything is lost; the run goes on once they have read it.
                    texts = texts.Concat(StoreWritePrompt.Texts());
                    StoreWritePrompt.Show(BuildScene);
                }
                ReportFirstFrame(runtime, started);
#if DEVELOPER_BUILD
                if (o.WatchUpdates) UpdateWatch.Install();
#endif
                if (soakClock is not null) return SoakRun.Run(runtime, o, soakClock, soakInput!);
                return o.Headless ? RunHeadless(runtime, o) : RunWindow(runtime, o, texts);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
                Console.Error.WriteLine(e);
                return Program.ExitFailed;
            }
        }
        finally
        {
            server?.Dispose();
        }
    }

    /// <summary>Why a folder cannot serve as the persistent store (made when missing), or null when it can.</summary>
    public static string? UnusableFolder(string path)
    {
        if (File.Exists(path)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>Why files cannot be written into an existing folder, or null when they can (found by writing one).</summary>
    public static string? UnwritableFolder(string path)
    {
        var probe = Path.Combine(path, $".write-probe-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // The built-in server's lists are signed with the build's own key; a key configured in the settings wins.
    /// <summary>The baked settings beside the executable, the settings file, then the environment; the reason they cannot be used, or null.</summary>
    public static string? LoadSettings(string? file)
    {
        var baked = Path.Combine(AppContext.BaseDirectory, BakedSettingsFile);
        try
        {
            if (File.Exists(baked)) LoadSettingsFile(baked);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or ArgumentException)
        {
            return $"shell settings in {baked} not used: {e.Message}";
        }
        try
        {
            if (file is not null) LoadSettingsFile(file);
            ShellSettings.LoadFromEnvironment();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or ArgumentException)
        {
            return $"shell settings{(file is null ? "" : " in " + file)} not used: {e.Message}";
        }
    }

    // A misspelt name would otherwise leave its setting at the default without a word.
    private static void LoadSettingsFile(string path)
    {
        var json = File.ReadAllText(path);
        ShellSettings.LoadFromJson(json);
        foreach (var (name, nearest) in ShellSettings.UnknownNames(json))
            Console.Error.WriteLine($"WARNING: shell settings in {path}: {name} is no setting and is ignored (did you mean {nearest}?)");
    }

    /// <summary>
    /// Empties the data folder (keeping the folder), as deleting it by hand would. Only a folder that holds nothing
    /// or looks like the game's store is emptied, so a mistyped --data-dir never wipes somebody's files; returns why not.
    /// </summary>
    private static string? ResetDataFolder(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        bool ours = File.Exists(Path.Combine(folder, "playerprefs.json")) || File.Exists(Path.Combine(folder, "res_version_kv.bytes"))
            || !Directory.EnumerateFileSystemEntries(folder).Any(e => Path.GetFileName(e) != DataFolderLock.FileName);
        if (!ours) return "it does not look like the game's data folder (no playerprefs.json or res_version_kv.bytes)";
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(folder)) Directory.Delete(dir, recursive: true);
            foreach (var file in Directory.EnumerateFiles(folder))
                if (Path.GetFileName(file) != DataFolderLock.FileName) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        Console.WriteLine($"reset: emptied {folder}");
        return null;
    }

    private static void TrustDemoKey()
    {
        var file = Path.Combine(AppContext.BaseDirectory, DemoPublicKeyFile);
        if (string.IsNullOrWhiteSpace(ShellSettings.ResListPublicKey) && File.Exists(file)) ShellSettings.ResListPublicKey = File.ReadAllText(file);
    }

    /// <summary>Credentials the stand-in channel SDK accepts, for runs on the dev servers that configure none.</summary>
    public const string DevChannelCredentialsFile = "channeldock-dev.json";

    private static void UseDevChannelCredentials()
    {
        var file = Path.Combine(AppContext.BaseDirectory, DevChannelCredentialsFile);
        if (ShellSettings.DeskSdkSecret is not null || ShellSettings.DeskSdkChannelSecret is not null || !File.Exists(file)) return;
        try
        {
            ShellSettings.LoadFromFile(file);
            ShellSettings.LoadFromEnvironment();
            Console.WriteLine($"channel SDK: development credentials from {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"channel SDK: {file} not used: {e.Message}");
        }
    }

    // One line when the first frame is done, measured from the start of Run: what a player waits before anything moves.
    private static void ReportFirstFrame(EngineRuntime runtime, Stopwatch started)
    {
        void Once()
        {
            runtime.Loop.FrameEnd -= Once;
            Console.WriteLine($"first frame: {started.ElapsedMilliseconds} ms after start ({Environment.TickCount64 - ProcessStartTicks()} ms since the process began)");
        }
        runtime.Loop.FrameEnd += Once;
    }

    private static long ProcessStartTicks()
    {
        using var self = Process.GetCurrentProcess();
        return Environment.TickCount64 - (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Whether the game scripts have started (the launcher handed over).</summary>
    private static bool GameStarted() => EngineObject.FindFirstObjectOfType<XLuaManager>() is { HasGameStart: true };

    // Real time at the target frame rate, so that the updater's time-outs mean seconds; unattended play on a
    // manual clock steps 1/60 s per frame as fast as the machine goes.
    private static int RunHeadless(EngineRuntime runtime, ClientOptions o)
    {
        bool manual = runtime.Settings.Clock is ManualClock;
        var driver = new FrameDriver(runtime, manual ? FramePacing.FixedStep : FramePacing.RealTime);
        // Simulated time runs ahead of the wall clock; a short pause lets the loopback servers keep up.
        if (manual) driver.MinimumPause = TimeSpan.FromMilliseconds(1);
        // Scripts may change the target frame rate while the run goes.
        else driver.Present = () =>
        {
            int fps = Application.targetFrameRate;
            driver.Pacing = fps > 0 ? FramePacing.RealTime : FramePacing.AsFastAsPossible;
            if (fps > 0) driver.FrameSeconds = 1.0 / fps;
        };
        bool started = driver.Run(o.Frames, o.UntilGame ? GameStarted : null);
        if (started)
        {
            Console.WriteLine($"headless: game started after {driver.FrameCount} frames");
            return 0;
        }
        Console.WriteLine($"headless: ran {driver.FrameCount} frames");
        if (o.UntilGame) { Console.Error.WriteLine("the game scripts did not start within the frames given"); return Program.ExitFailed; }
        return runtime.QuitRequested ? runtime.ExitCode : 0;
    }

    /// <summary>Opens the window; without one, says why in one line (the caller exits with 3) instead of a trace.</summary>
    internal static bool TryOpen(DesktopHost host, IEnumerable<string> texts)
    {
        try
        {
            host.Open(texts);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
    }

    private static int RunWindow(EngineRuntime runtime, ClientOptions o, IEnumerable<string> texts)
    {
        using var host = new DesktopHost(runtime) { Title = ShellSettings.GameTitle, IconFile = Path.Combine(AppContext.BaseDirectory, ShellSettings.WindowIcon) };
        if (!TryOpen(host, texts)) return Program.ExitNoDisplay;
        bool started = false;
        int code = o.UntilGame
            ? host.Run(o.Frames, o.Screenshot, () => started = GameStarted())
            : host.Run(o.Frames, o.Screenshot);
        if (o.Screenshot is not null)
        {
            if (!host.ScreenshotWritten)
            {
                Console.Error.WriteLine($"screenshot not written: {Path.GetFullPath(o.Screenshot)}");
                return Program.ExitFailed;
            }
            Console.WriteLine($"screenshot: {Path.GetFullPath(o.Screenshot)}");
        }
        if (o.UntilGame) return started ? 0 : 1;
        return o.Frames is not null ? 0 : code;
    }
}
