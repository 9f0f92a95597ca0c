using System.Diagnostics;
using DevServer.Http;
using Engine;
using Engine.Desktop;
using Shell.Boot;
using Shell.Scripting;

namespace Client;

/// <summary>
/// Starts the runtime, points the launcher at a resource server (the built-in one on loopback unless
/// <c>--res-url</c> names another), loads the boot scene and runs frames in a window or headless.
/// </summary>
public static class ClientApp
{
    /// <summary>Folder beside the executable that the build publishes the demo's newer version into.</summary>
    public const string ResServerFolder = "ResServer";

    public static int Run(ClientOptions o)
    {
        if (o.Frames is < 0) { Console.Error.WriteLine("--frames must be 0 or more."); return 2; }
        if (o.Headless && o.Screenshot is not null) { Console.Error.WriteLine("--screenshot needs a window; drop --headless."); return 2; }
        if (o.ResUrl is not null && !IsHttpUrl(o.ResUrl)) { Console.Error.WriteLine($"--res-url must be an http(s) address, not \"{o.ResUrl}\"."); return 2; }

        StaticFileServer? server = null;
        string resUrl;
        if (o.ResUrl is not null) resUrl = o.ResUrl.EndsWith('/') ? o.ResUrl : o.ResUrl + "/";
        else
        {
            var root = Path.Combine(AppContext.BaseDirectory, ResServerFolder);
            if (!Directory.Exists(root)) { Console.Error.WriteLine($"no published resources at {root}; build the client first, or pass --res-url."); return 2; }
            server = StaticFileServer.Start(root);
            resUrl = server.BaseUrl;
            Console.WriteLine($"resource server: {resUrl} serving {root}");
        }

        try
        {
            var settings = new RuntimeSettings();
            if (o.DataDir is not null) settings.PersistentDataPath = Path.GetFullPath(o.DataDir);
            Directory.CreateDirectory(settings.PersistentDataPath);
            using var runtime = new EngineRuntime(settings);
            try
            {
                ShippedResources.Register();
                XLuaHelper.setResUrl(resUrl);
                if (o.AcceptUpdates) PromptAutoAnswer.Install();
                BootScene.Load();
                return o.Headless ? RunHeadless(runtime, o) : RunWindow(runtime, o);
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

    /// <summary>Whether the game scripts have started (the launcher handed over).</summary>
    private static bool GameStarted() => EngineObject.FindFirstObjectOfType<XLuaManager>() is { HasGameStart: true };

    // Real time at the target frame rate, so that the updater's time-outs mean seconds.
    private static int RunHeadless(EngineRuntime runtime, ClientOptions o)
    {
        var clock = Stopwatch.StartNew();
        int n = 0;
        while (!runtime.QuitRequested && (o.Frames is null || n < o.Frames))
        {
            runtime.Loop.Tick();
            n++;
            if (o.UntilGame && GameStarted())
            {
                Console.WriteLine($"headless: game started after {n} frames");
                return 0;
            }
            int fps = Application.targetFrameRate;
            if (fps > 0)
            {
                var due = TimeSpan.FromSeconds(n / (double)fps);
                var wait = due - clock.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
        }
        Console.WriteLine($"headless: ran {n} frames");
        if (o.UntilGame) { Console.Error.WriteLine("the game scripts did not start within the frames given"); return 1; }
        return runtime.QuitRequested ? runtime.ExitCode : 0;
    }

    private static int RunWindow(EngineRuntime runtime, ClientOptions o)
    {
        using var host = new DesktopHost(runtime) { Title = "Side-view RPG" };
        host.Open(BootScene.Texts());
        int code;
        if (o.UntilGame)
        {
            code = 1;
            host.Run(o.Frames, o.Screenshot, () => { if (GameStarted()) { code = 0; return true; } return false; });
        }
        else code = host.Run(o.Frames, o.Screenshot);
        if (o.Screenshot is not null) Console.WriteLine($"screenshot: {Path.GetFullPath(o.Screenshot)}");
        if (o.UntilGame) return code;
        return o.Frames is not null ? 0 : code;
    }

    private static bool IsHttpUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
