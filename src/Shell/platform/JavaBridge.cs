namespace Shell.Platform;

/// <summary>The bridge the platform managers call through; a recording stand-in unless a real one is installed.</summary>
public static class JavaBridge
{
    private static IJavaBridge? current;

    public static IJavaBridge Current
    {
        get => current ??= new RecordingJavaBridge();
        set => current = value;
    }

    /// <summary>Drops the installed bridge, so that the next use starts a fresh stand-in.</summary>
    public static void Reset() => current = null;
}
