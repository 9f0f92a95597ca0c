namespace Engine;

/// <summary>The screen (the window on the desktop); the backend keeps the size current.</summary>
public static class Screen
{
    /// <summary>Screen sleep time-out value meaning "never sleep".</summary>
    public const int NeverSleep = -1;

    public static int width { get => EngineRuntime.Require().Settings.ScreenWidth; set => EngineRuntime.Require().Settings.ScreenWidth = value; }
    public static int height { get => EngineRuntime.Require().Settings.ScreenHeight; set => EngineRuntime.Require().Settings.ScreenHeight = value; }
    public static int sleepTimeout { get; set; } = -2;
    public static float dpi { get; set; } = 96f;
}
