using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Shell.Core;
using Shell.Scripting;

namespace Client;

/// <summary>
/// Runs a <see cref="RunPlan"/> on a fresh runtime: registers the exposed types, points the shell at the run's
/// servers, fills the demo's session, builds the scene and runs its frames in the window, headless or as a soak.
/// Everything it sets up comes from the plan and the servers; nothing is read from the command line here.
/// </summary>
internal static partial class ClientHost
{
    public static int Run(RunPlan plan, LocalServers servers, string dataPath, Stopwatch started)
    {
        var settings = new RuntimeSettings { PersistentDataPath = dataPath };
        SoakClock? soakClock = null;
        ScriptedInput? soakInput = null;
        if (plan.Clock == RunClock.Soak) (settings.Clock, settings.Input) = (soakClock = new SoakClock(), soakInput = new ScriptedInput());
        // Unattended headless play steps a fixed 1/60 s per frame, as fast as the machine goes.
        else if (plan.Clock == RunClock.Manual) settings.Clock = new ManualClock();
        using var runtime = new EngineRuntime(settings);
        try
        {
            string? unwritable = ClientApp.UnwritableFolder(dataPath);
            if (unwritable is not null)
                EngineLog.LogWarning($"the persistent store {dataPath} is not writable ({unwritable}); downloads and settings cannot be kept");
            ShippedResources.Register();
            Demo.DemoLuaTypes.Register();
            servers.Apply();
            PromptAutoAnswer? answerer = plan.Prompts is PromptAnswers.All or PromptAnswers.LauncherOnly
                ? PromptAutoAnswer.Install(launcherOnly: plan.Prompts == PromptAnswers.LauncherOnly) : null;
            if (plan.Prompts == PromptAnswers.Headless) HeadlessPromptNotice.Install();
            var session = Demo.Play.DemoSession.instance;
            session.playerName = plan.PlayerName;
            session.debug = plan.Debug;
            session.autoLogin = plan.AutoLogin;
            session.autoplay = plan.Autoplay;
            session.autoplayStop = plan.AutoplayStop;
            EngineLog.debugEnabled = plan.Debug;
            StartDeveloperTools(plan);
            StartDebugAdapter(plan, runtime);
            void BuildScene()
            {
                ClientScenes.Build(plan.Scene, plan);
                if (plan.Scene is not null) answerer?.GameBegan();
            }
            IEnumerable<string> texts = ClientScenes.Texts(plan.Scene);
            if (unwritable is null) BuildScene();
            else
            {
                // The player is told before anything is lost; the run goes on once they have read it.
                texts = texts.Concat(StoreWritePrompt.Texts());
                StoreWritePrompt.Show(BuildScene);
            }
            ReportFirstFrame(runtime, started);
            if (soakClock is not null) return SoakRun.Run(runtime, plan, soakClock, soakInput!);
            return plan.Headless ? RunHeadless(runtime, plan) : RunWindow(runtime, plan, texts);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
            Console.Error.WriteLine(e);
            return Program.ExitFailed;
        }
        finally
        {
            StopDebugAdapter();
        }
    }

    // Developer builds fill these in (ClientHost.Developer.cs, ClientHost.Debugger.cs): scripts from the content
    // folder, reload, the watch, and the script debugger; a player build has neither the files nor the calls.
    static partial void StartDeveloperTools(RunPlan plan);
    static partial void StartDebugAdapter(RunPlan plan, EngineRuntime runtime);
    static partial void ShowWhileStopped(DesktopHost host, RunPlan plan);
    static partial void StopDebugAdapter();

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
    private static int RunHeadless(EngineRuntime runtime, RunPlan plan)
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
        bool started = driver.Run(plan.Frames, plan.UntilGame ? GameStarted : null);
        if (started)
        {
            Console.WriteLine($"headless: game started after {driver.FrameCount} frames");
            return 0;
        }
        Console.WriteLine($"headless: ran {driver.FrameCount} frames");
        if (plan.UntilGame) { Console.Error.WriteLine("the game scripts did not start within the frames given"); return Program.ExitFailed; }
        return runtime.QuitRequested ? runtime.ExitCode : 0;
    }

    private static int RunWindow(EngineRuntime runtime, RunPlan plan, IEnumerable<string> texts)
    {
        using var host = new DesktopHost(runtime) { Title = ShellSettings.GameTitle, IconFile = Path.Combine(AppContext.BaseDirectory, ShellSettings.WindowIcon) };
        if (!ClientApp.TryOpen(host, texts)) return Program.ExitNoDisplay;
        ShowWhileStopped(host, plan);
        bool started = false;
        int code = plan.UntilGame
            ? host.Run(plan.Frames, plan.Screenshot, () => started = GameStarted())
            : host.Run(plan.Frames, plan.Screenshot);
        if (plan.Screenshot is not null)
        {
            if (!host.ScreenshotWritten)
            {
                Console.Error.WriteLine($"screenshot not written: {Path.GetFullPath(plan.Screenshot)}");
                return Program.ExitFailed;
            }
            Console.WriteLine($"screenshot: {Path.GetFullPath(plan.Screenshot)}");
        }
        if (plan.UntilGame) return started ? 0 : 1;
        return plan.Frames is not null ? 0 : code;
    }
}
