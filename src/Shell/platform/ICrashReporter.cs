namespace Shell.Platform;

/// <summary>The crash-reporting service: the two operations the game uses.</summary>
public interface ICrashReporter
{
    void InitCrashReport(string appId, string appKey);
    void EnableExceptionHandler();
}
