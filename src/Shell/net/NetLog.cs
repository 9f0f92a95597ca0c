using Engine;

namespace Shell.Net;

/// <summary>The session's single logging path, callable from its worker threads.</summary>
internal static class NetLog
{
    public static void Error(string message) => EngineLog.LogError(message);

    public static void Info(string message) => EngineLog.Log(message);
}
