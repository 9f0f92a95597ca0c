using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Messages addressed to a scene object by its name, the way a platform layer answers a manager it only
/// knows by name. <see cref="Send"/> delivers at once on the main thread; <see cref="Post"/> may be called
/// from any thread and delivers at the start of the next frame.
/// </summary>
public static class SceneMessages
{
    private static readonly ConcurrentQueue<(string target, string method, object? arg)> s_queue = new();

    static SceneMessages() => EngineRuntime.Disposing += _ => s_queue.Clear();

    /// <summary>Messages posted and not yet delivered.</summary>
    public static int pendingCount => s_queue.Count;

    /// <summary>
    /// Calls <paramref name="methodName"/> on the behaviours of the active object named
    /// <paramref name="objectName"/> (a name or a path). Returns whether a receiver was found;
    /// a message nobody takes is logged as a warning.
    /// </summary>
    public static bool Send(string objectName, string methodName, object? arg = null)
    {
        var target = SceneObject.Find(objectName);
        if (target is not null && target.SendMessage(methodName, arg)) return true;
        EngineLog.LogWarning(target is null
            ? $"SendMessage {methodName}: no active object named '{objectName}'."
            : $"SendMessage {methodName}: '{objectName}' has no receiver.");
        return false;
    }

    /// <summary>Queues a message for the start of the next frame; safe from any thread.</summary>
    public static void Post(string objectName, string methodName, object? arg = null)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        s_queue.Enqueue((objectName, methodName, arg));
    }

    /// <summary>Delivers what was posted before this call, in order (the frame loop calls it).</summary>
    internal static void DeliverQueued()
    {
        for (int n = s_queue.Count; n > 0 && s_queue.TryDequeue(out var m); n--)
        {
            try { Send(m.target, m.method, m.arg); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }
}
