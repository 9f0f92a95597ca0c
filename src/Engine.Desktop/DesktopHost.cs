using Engine.Desktop.Text;
using Engine.ImmediateGui;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The desktop window: opens one resizable window, feeds its input to the engine, ticks the frame loop
/// at up to 60 frames per second, and paints what the frame built.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly RenderFrame _frame = new();
    private RaylibRenderer? _renderer;
    private bool _open;

    public DesktopHost(EngineRuntime runtime) => _runtime = runtime;

    public string Title { get; set; } = "Client";

    /// <summary>PNG shown as the window's icon; none or a missing file leaves the system's default.</summary>
    public string? IconFile { get; set; }
    public int TargetFps { get; set; } = 60;
    public DesktopAudio Audio { get; } = new();
    public DesktopFont? Font { get; private set; }

    /// <summary>Folder holding the committed fonts (next to the executable by default).</summary>
    public string FontsDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Opens the window, the font and the sound device.</summary>
    /// <exception cref="InvalidOperationException">No window could be opened (no display, no graphics driver).</exception>
    public void Open(IEnumerable<string>? preloadTexts = null)
    {
        if (DisplayProbe.Problem(out var probe) is { } why)
            throw new InvalidOperationException($"No window can be opened: {why}. Run with --headless, or under xvfb-run -a.");
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(Screen.width, Screen.height, Title);
        }
        finally { DisplayProbe.Release(probe); }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window could be opened (no graphics driver?). Run with --headless, or under xvfb-run -a.");
        unsafe { Application.windowHandle = (nint)Raylib.GetWindowHandle(); }
        SetIcon();
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(TargetFps);
        // Escape belongs to the game (menus, dialogs); the library would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        Font = DesktopFont.LoadDefault(FontsDirectory);
        Font.Request("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 .,:;!?'\"()[]{}<>-_=+*/\\|@#$%^&~`");
        if (preloadTexts is not null)
            foreach (var t in preloadTexts) Font.Request(t);
        Font.Flush();
        TextMeasure.metrics = Font;
        _renderer = new RaylibRenderer(Font);
        _runtime.InputSource = new RaylibInput();
        Clipboard.backend = new DesktopClipboard();
        _runtime.Loop.Render += BuildFrame;
        GuiSystem.betweenPasses = () => Font.Flush();
        Audio.Open(_runtime.Mixer.sampleRate);
        _runtime.Audio = Audio;
    }

    // Texts shown for the first time ask for their glyphs while the frame is built, measured with estimates until
    // then; the atlas takes them at once and the UI is emitted again, so it never shows a text spaced by guesses.
    private void BuildFrame()
    {
        SceneRenderer.Build(_frame);
        if (Font!.Flush()) SceneRenderer.BuildOverlay(_frame);
    }

    /// <summary>
    /// Runs frames until the window closes, the application quits, or <paramref name="maxFrames"/> have run.
    /// Writes the last frame to <paramref name="screenshotPath"/> when given. <paramref name="stopWhen"/>, checked after
    /// each frame, ends the run early (that frame counts as the last one).
    /// </summary>
    public int Run(int? maxFrames = null, string? screenshotPath = null, Func<bool>? stopWhen = null)
    {
        if (!_open) Open();
        ScreenshotWritten = false;
        // The library's swap paces the frames (SetTargetFPS), so the driver runs them back to back.
        var driver = new FrameDriver(_runtime, FramePacing.AsFastAsPossible);
        bool last = false;
        driver.Present = () =>
        {
            // A frame that asked to quit is drawn too, so a screenshot shows how the run ended.
            last = maxFrames is { } m && driver.FrameCount >= m || stopWhen?.Invoke() == true || _runtime.QuitRequested;
            Present(last ? screenshotPath : null);
        };
        driver.Run(stopWhen: () => last, keepGoing: () =>
        {
            Screen.width = Raylib.GetScreenWidth();
            Screen.height = Raylib.GetScreenHeight();
            return !Raylib.WindowShouldClose();
        });
        return _runtime.ExitCode;
    }

    /// <summary>
    /// Paints the frame the loop built and swaps it to the window, with a <paramref name="banner"/> line across the top
    /// when given; writes it to <paramref name="screenshotPath"/> when given.
    /// </summary>
    public void Present(string? screenshotPath = null, string? banner = null)
    {
        Raylib.BeginDrawing();
        // A failure while painting loses this frame's picture, never the game.
        try
        {
            Font!.Flush();
            _renderer!.Draw(_frame, GuiSystem.DrawList);
            if (banner is not null)
            {
                Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), 30, new Raylib_cs.Color(0, 0, 0, 170));
                Raylib.DrawText(banner, 10, 6, 20, Raylib_cs.Color.Yellow);
            }
            if (screenshotPath is not null) ScreenshotWritten = Capture(screenshotPath);
        }
        catch (Exception e) { EngineLog.LogException(e); }
        finally { Raylib.EndDrawing(); }
        Font!.ReleaseRetired();
        _renderer!.Textures.Sweep();
    }

    /// <summary>
    /// Draws the last frame again without running one, and takes the window's events, so that a window whose game
    /// is held (a script stopped in the debugger) still answers and repaints, with a <paramref name="banner"/> line
    /// across the top when given. Writes it to <paramref name="screenshotPath"/> when given.
    /// </summary>
    public void PresentStill(string? screenshotPath = null, string? banner = null)
    {
        if (_open) Present(screenshotPath, banner);
    }

    /// <summary>Whether the last <see cref="Run"/> that asked for a screenshot wrote it.</summary>
    public bool ScreenshotWritten { get; private set; }

    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        bool written = Raylib.ExportImage(img, full);
        if (!written) EngineLog.LogError($"Could not write the screenshot to {full}.");
        Raylib.UnloadImage(img);
        return written;
    }

    private void SetIcon()
    {
        if (IconFile is null || !File.Exists(IconFile)) return;
        var icon = Raylib.LoadImage(IconFile);
        if (Raylib.IsImageValid(icon)) Raylib.SetWindowIcon(icon);
        else EngineLog.LogWarning($"window icon {IconFile} could not be read");
        Raylib.UnloadImage(icon);
    }

    public void Dispose()
    {
        if (!_open) return;
        _runtime.Loop.Render -= BuildFrame;
        if (Clipboard.backend is DesktopClipboard) Clipboard.backend = null!;
        if (ReferenceEquals(_runtime.Audio, Audio)) _runtime.Audio = new SilentAudioOutput();
        Audio.Dispose();
        _renderer?.Dispose();
        Font?.Dispose();
        (_runtime.InputSource as RaylibInput)?.Dispose();
        TextMeasure.metrics = ApproximateFontMetrics.Instance;
        GuiSystem.betweenPasses = null;
        Raylib.CloseWindow();
        Application.windowHandle = 0;
        _open = false;
    }
}
