namespace Shell.Platform;

/// <summary>The installed crash reporter and its build configuration.</summary>
public static class CrashReporter
{
    private static ICrashReporter? current;

    public static ICrashReporter Current
    {
        get => current ??= new RecordingCrashReporter();
        set => current = value;
    }

    /// <summary>Application identifier at the crash-reporting service (10 hexadecimal characters).</summary>
    public static string AppId { get; set; } = "0000000000";

    /// <summary>Application key at the crash-reporting service (a hyphenated UUID).</summary>
    public static string AppKey { get; set; } = "00000000-0000-0000-0000-000000000000";

    /// <summary>Initialises the service with the configured identity and enables its handler.</summary>
    public static void SwitchOn()
    {
        Current.InitCrashReport(AppId, AppKey);
        Current.EnableExceptionHandler();
    }

    public static void Reset() => current = null;
}
