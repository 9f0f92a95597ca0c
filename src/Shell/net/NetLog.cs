using Shell.Core;

namespace Shell.Net;

/// <summary>The networking code's one error path, safe to call from the session's worker threads.</summary>
internal static class NetLog
{
    public static void Error(string message) => Logger.LogError(message);
}
