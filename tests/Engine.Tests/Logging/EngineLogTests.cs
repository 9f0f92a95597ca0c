/*
 * Checks how EngineLog hands messages to its two events and to a log file. The threaded event
 * fires on the logging thread, while the other one fires on the main thread, at once or, for
 * worker messages, during the next Frame.
 */
namespace Engine.Tests.Logging;

[Collection("Runtime")]
public sealed class EngineLogTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void WorkerThreadMessagesReachMainThreadListenersOnTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var threaded = new List<(string, int)>();
        var onMain = new List<(string, int, LogType)>();
        // This handler runs on the worker thread, so the list is locked here and where it is read.
        EngineLog.logMessageReceivedThreaded += (c, _, _) => { lock (threaded) threaded.Add((c, Environment.CurrentManagedThreadId)); };
        EngineLog.logMessageReceived += (c, _, t) => onMain.Add((c, Environment.CurrentManagedThreadId, t));

        var worker = new Thread(() => EngineLog.LogError("from worker"));
        worker.Start();
        // Joining makes sure the message has been logged before the assertions, so an empty onMain
        // means it is waiting for a frame.
        worker.Join();

        lock (threaded) Assert.Single(threaded, e => e.Item1 == "from worker" && e.Item2 != mainThread);
        Assert.Empty(onMain);
        _run.Frame();
        Assert.Equal(new[] { ("from worker", mainThread, LogType.Error) }, onMain);
    }

    [Fact]
    public void MainThreadMessagesAreDeliveredAtOnceWithAStackForErrors()
    {
        string? stack = null;
        EngineLog.logMessageReceived += (_, s, t) => { if (t == LogType.Error) stack = s; };
        EngineLog.LogError("now");
        // The test method is the caller of LogError, so its name must appear in the stack.
        Assert.Contains(nameof(MainThreadMessagesAreDeliveredAtOnceWithAStackForErrors), stack);
    }

    [Fact]
    public void FileSinkKeepsTheLines()
    {
        var path = Path.Combine(Application.persistentDataPath, "logs", "client.log");
        EngineLog.SetLogFile(path);
        EngineLog.Log("hello file");
        EngineLog.LogWarning("careful");
        // The sink is detached before the file is read back.
        EngineLog.SetLogFile(null);
        var text = File.ReadAllText(path);
        Assert.Contains("hello file", text);
        Assert.Contains("[warning] careful", text);
    }
}
