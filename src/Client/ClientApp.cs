using Engine;
using Engine.Desktop;

namespace Client;

/// <summary>Starts the runtime, builds the boot scene and runs frames in a window or headless.</summary>
public static class ClientApp
{
    public static int Run(ClientOptions o)
    {
        if (o.Problem() is { } problem) { Console.Error.WriteLine(problem); return 2; }

        // The game server of this run: the one --server names, else the dev server in-process until the run ends.
        using GameServerLink? link = GameServerLink.Open(o.Server, Console.Error);
        if (link is null) return 2;
        link.Publish();

        var settings = new RuntimeSettings();
        if (o.DataDir is not null) settings.PersistentDataPath = Path.GetFullPath(o.DataDir);
        Directory.CreateDirectory(settings.PersistentDataPath);
        // Headless runs step a fixed 1/60 s per frame so that a frame count means the same time everywhere.
        ManualClock? manual = o.Headless ? new ManualClock() : null;
        if (manual is not null) settings.Clock = manual;

        using var runtime = new EngineRuntime(settings);
        try
        {
            var texts = ClientScenes.Build(o.Scene);
            return o.Headless ? RunHeadless(runtime, manual!, o.Frames) : RunWindow(runtime, o, texts);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    private static int RunHeadless(EngineRuntime runtime, ManualClock clock, int? frames)
    {
        int n = 0;
        while (!runtime.QuitRequested && (frames is null || n < frames))
        {
            clock.Advance(1 / 60d);
            runtime.Loop.Tick();
            n++;
        }
        Console.WriteLine($"headless: ran {n} frames");
        return runtime.QuitRequested ? runtime.ExitCode : 0;
    }

    private static int RunWindow(EngineRuntime runtime, ClientOptions o, IEnumerable<string> texts)
    {
        using var host = new DesktopHost(runtime) { Title = "Side-view RPG" };
        host.Open(texts);
        int code = host.Run(o.Frames, o.Screenshot);
        if (o.Screenshot is not null)
        {
            if (!host.ScreenshotWritten)
            {
                Console.Error.WriteLine($"screenshot not written: {Path.GetFullPath(o.Screenshot)}");
                return 1;
            }
            Console.WriteLine($"screenshot: {Path.GetFullPath(o.Screenshot)}");
        }
        return o.Frames is not null ? 0 : code;
    }
}
