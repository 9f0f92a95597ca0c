namespace Engine;

/// <summary>
/// Finishes asynchronous bundle work at the start of the next frame, on the main thread, so a load
/// started in frame N is done in frame N+1 whatever the machine's speed. Without a runtime (tools,
/// benchmarks) the work runs at once.
/// </summary>
internal static class AssetOperationQueue
{
    private static readonly List<Action> s_pending = [];
    private static EngineRuntime? s_attached;

    static AssetOperationQueue()
    {
        EngineRuntime.Disposing += rt =>
        {
            if (!ReferenceEquals(rt, s_attached)) return;
            s_pending.Clear();
            s_attached = null;
        };
    }

    public static void Enqueue(Action finish)
    {
        var rt = EngineRuntime.Current;
        if (rt is null)
        {
            finish();
            return;
        }
        if (!ReferenceEquals(rt, s_attached))
        {
            s_pending.Clear();
            s_attached = rt;
            rt.Loop.FrameBegin += Run;
        }
        s_pending.Add(finish);
    }

    private static void Run()
    {
        if (s_pending.Count == 0) return;
        var batch = s_pending.ToArray();
        s_pending.Clear();
        foreach (var finish in batch)
        {
            try { finish(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }
}
