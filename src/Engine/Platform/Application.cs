namespace Engine;

/// <summary>Facts and switches of the running application, taken from the runtime's settings.</summary>
public static class Application
{
    private static EngineRuntime R => EngineRuntime.Require();

    public static string streamingAssetsPath => R.Settings.StreamingAssetsPath;
    public static string persistentDataPath => R.Settings.PersistentDataPath;
    public static string dataPath => R.Settings.DataPath;
    public static string temporaryCachePath => R.Settings.TemporaryCachePath;
    public static RuntimePlatform platform => R.Settings.Platform;
    public static bool isEditor => R.Settings.IsEditor;
    public static bool isPlaying => EngineRuntime.Current is not null;
    public static string version => R.Settings.Version;
    public static string identifier => R.Settings.Identifier;
    public static bool runInBackground { get; set; } = true;

    /// <summary>Native handle of the game's top-level window as the window backend reports it; 0 without a window.</summary>
    public static nint windowHandle { get; set; }

    /// <summary>Frames per second the frame pacer aims at; -1 for unpaced.</summary>
    public static int targetFrameRate { get => R.Settings.TargetFrameRate; set => R.Settings.TargetFrameRate = value; }

    /// <summary>Whether a quit was requested; the host ends the loop after the current frame.</summary>
    public static bool isQuitting => EngineRuntime.Current?.QuitRequested ?? false;

    /// <summary>Asks the host to end after this frame (behaviours get their quit callback).</summary>
    public static void Quit(int exitCode = 0) => R.RequestQuit(exitCode);
}
