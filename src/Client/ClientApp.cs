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

    /// <summary>Name of the server list the built-in resource server answers with.</summary>
    public const string ServerListFile = "serverlist.json";

    public static int Run(ClientOptions o)
    {
        if (o.Problem() is { } problem) { Console.Error.WriteLine(problem); return 2; }
        if (LoadSettings(o.Settings) is { } settingsProblem) { Console.Error.WriteLine(settingsProblem); return 2; }
        if (o.AllowUnsignedResources)
        {
            ShellSettings.AllowUnsignedResources = true;
            Console.Error.WriteLine("WARNING: --allow-unsigned-resources: resource lists are not signature-checked, so the resource server decides which scripts run. For development only.");
        }

        // The game server of this run: the one --server names, else the dev server in-process until the run ends.
        using GameServerLink? link = GameServerLink.Open(o.Server, Console.Error);
        if (link is null) return 2;
        link.Publish();
        link.Announce(Console.Out);

        StaticFileServer? server = null;
        string? resUrl;
        if (o.ResUrl is not null) resUrl = o.ResUrl.EndsWith('/') ? o.ResUrl : o.ResUrl + "/";
        else
        {
            var root = Path.Combine(AppContext.BaseDirectory, ResServerFolder);
            if (Directory.Exists(root))
            {
                server = StaticFileServer.Start(root);
                resUrl = server.BaseUrl;
                // The login's server list: this run's game server as its one entry.
                server.Publish("/" + ServerListFile, System.Text.Encoding.UTF8.GetBytes(
                    $"[{{\"name\":\"本機伺服器\",\"host\":\"{link.Endpoint.Host}\",\"port\":{link.Endpoint.Port}}}]"));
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
            var settings = new RuntimeSettings();
            if (o.DataDir is not null) settings.PersistentDataPath = Path.GetFullPath(o.DataDir);
            if (o.Reset) ResetDataFolder(settings.PersistentDataPath);
            SoakClock? soakClock = null;
            ScriptedInput? soakInput = null;
            if (o.Soak is not null) (settings.Clock, settings.Input) = (soakClock = new SoakClock(), soakInput = new ScriptedInput());
            Directory.CreateDirectory(settings.PersistentDataPath);
            // Unattended headless play steps a fixed 1/60 s per frame, as fast as the machine goes.
            if (o.Autoplay && o.Headless) settings.Clock = new ManualClock();
            using var runtime = new EngineRuntime(settings);
            try
            {
                ShippedResources.Register();
                Demo.DemoLuaTypes.Register();
                if (resUrl is not null) XLuaHelper.setResUrl(resUrl);
                if (server is not null) Shell.Boot.Setting.SERVER_LIST_URL = server.BaseUrl + ServerListFile;
                if (o.AcceptUpdates || o.Autoplay) PromptAutoAnswer.Install();
                Demo.Play.PlayOptions.playerName = o.Name?.Trim();
                Demo.Play.PlayOptions.debug = o.Debug;
                Demo.Play.PlayOptions.autoLogin = o.Autoplay || o.Soak is not null;
                Demo.Play.AutoPlayer.requested = o.Autoplay;
                var texts = ClientScenes.Build(o.Scene);
                if (o.WatchUpdates) UpdateWatch.Install();
                if (o.Dev && ClientOptions.DevContent(o.Content) is { } content)
                {
                    XLuaManager.AssetSource = new ContentFolderScriptSource(content);
                    ScriptHotReload.Install(content);
                    Console.WriteLine($"dev: scripts from {content}; saved scripts and images reload");
                }
                if (soakClock is not null) return SoakRun.Run(runtime, o, soakClock, soakInput!);
                return o.Headless ? RunHeadless(runtime, o) : RunWindow(runtime, o, texts);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
                Console.Error.WriteLine(e);
                return 1;
            }
        }
        finally
        {
            server?.Dispose();
        }
    }

    // The built-in server's lists are signed with the build's own key; a key configured in the settings wins.
    /// <summary>The settings file, then the environment; the reason they cannot be used, or null.</summary>
    public static string? LoadSettings(string? file)
    {
        try
        {
            if (file is not null) ShellSettings.LoadFromFile(file);
            ShellSettings.LoadFromEnvironment();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or ArgumentException)
        {
            return $"shell settings{(file is null ? "" : " in " + file)} not used: {e.Message}";
        }
    }

    /// <summary>Empties the data folder (keeping the folder), as deleting it by hand would.</summary>
    private static void ResetDataFolder(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var dir in Directory.EnumerateDirectories(folder)) Directory.Delete(dir, recursive: true);
        foreach (var file in Directory.EnumerateFiles(folder)) File.Delete(file);
        Console.WriteLine($"reset: emptied {folder}");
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
        if (LoadSettings(file) is { } problem) Console.Error.WriteLine(problem);
        else Console.WriteLine($"channel SDK: development credentials from {file}");
    }

    /// <summary>Whether the game scripts have started (the launcher handed over).</summary>
    private static bool GameStarted() => EngineObject.FindFirstObjectOfType<XLuaManager>() is { HasGameStart: true };

    // Real time at the target frame rate, so that the updater's time-outs mean seconds.
    private static int RunHeadless(EngineRuntime runtime, ClientOptions o)
    {
        var clock = Stopwatch.StartNew();
        var manual = runtime.Settings.Clock as ManualClock;
        int n = 0;
        while (!runtime.QuitRequested && (o.Frames is null || n < o.Frames))
        {
            manual?.Advance(1.0 / 60.0);
            runtime.Loop.Tick();
            n++;
            if (o.UntilGame && GameStarted())
            {
                Console.WriteLine($"headless: game started after {n} frames");
                return 0;
            }
            if (manual is not null)
            {
                // Simulated time runs ahead of the wall clock; a short pause lets the loopback servers keep up.
                Thread.Sleep(1);
                continue;
            }
            int fps = Application.targetFrameRate;
            if (fps > 0)
            {
                var wait = TimeSpan.FromSeconds(n / (double)fps) - clock.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
        }
        Console.WriteLine($"headless: ran {n} frames");
        if (o.UntilGame) { Console.Error.WriteLine("the game scripts did not start within the frames given"); return 1; }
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
        using var host = new DesktopHost(runtime) { Title = ShellSettings.GameTitle };
        if (!TryOpen(host, texts)) return 3;
        bool started = false;
        int code = o.UntilGame
            ? host.Run(o.Frames, o.Screenshot, () => started = GameStarted())
            : host.Run(o.Frames, o.Screenshot);
        if (o.Screenshot is not null)
        {
            if (!host.ScreenshotWritten)
            {
                Console.Error.WriteLine($"screenshot not written: {Path.GetFullPath(o.Screenshot)}");
                return 1;
            }
            Console.WriteLine($"screenshot: {Path.GetFullPath(o.Screenshot)}");
        }
        if (o.UntilGame) return started ? 0 : 1;
        return o.Frames is not null ? 0 : code;
    }
}
