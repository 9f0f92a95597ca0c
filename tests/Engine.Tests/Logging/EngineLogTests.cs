/*
 * Follows a log message to its receivers: the threaded event, the main-thread event, the log file
 * and the console. The threaded event fires on the thread that logs, while the main-thread event
 * fires at once for main-thread calls and at the next HeadlessRunner.Frame for others. The log's
 * events and outputs are static, so the class joins the Runtime collection, and tests that set a
 * log file detach it again.
 */
namespace Engine.Tests.Logging;

[Collection("Runtime")]
public sealed class EngineLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its own runtime and
    /// Dispose ends it.
    /// </summary>
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void WorkerThreadMessagesReachMainThreadListenersOnTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var threaded = new List<(string, int)>();
        var onMain = new List<(string, int, LogType)>();
        // This handler can run on the worker thread, and List is not thread-safe, hence the lock
        // here and at the check below.
        EngineLog.logMessageReceivedThreaded += (c, _, _) => { lock (threaded) threaded.Add((c, Environment.CurrentManagedThreadId)); };
        EngineLog.logMessageReceived += (c, _, t) => onMain.Add((c, Environment.CurrentManagedThreadId, t));

        var worker = new Thread(() => EngineLog.LogError("from worker"));
        worker.Start();
        // Once joined, the message has certainly been logged, so an empty onMain means it is
        // waiting for a frame, not that the worker is late.
        worker.Join();

        lock (threaded) Assert.Single(threaded, e => e.Item1 == "from worker" && e.Item2 != mainThread);
        Assert.Empty(onMain);
        _run.Frame();
        // Compares the whole list, so a second delivery, a wrong thread or a lost level would all
        // fail.
        Assert.Equal(new[] { ("from worker", mainThread, LogType.Error) }, onMain);
    }

    [Fact]
    public void MainThreadMessagesAreDeliveredAtOnceWithAStackForErrors()
    {
        string? stack = null;
        EngineLog.logMessageReceived += (_, s, t) => { if (t == LogType.Error) stack = s; };
        EngineLog.LogError("now");
        // Finding this method's name shows that the stack was taken at the logging call.
        Assert.Contains(nameof(MainThreadMessagesAreDeliveredAtOnceWithAStackForErrors), stack);
    }

    [Fact]
    public void FileSinkKeepsTheLines()
    {
        var path = Path.Combine(Application.persistentDataPath, "logs", "client.log");
        EngineLog.SetLogFile(path);
        EngineLog.Log("hello file");
        EngineLog.LogWarning("careful");
        // Passing null ends logging to the file, so the lines must have been written out by the
        // time it is read.
        EngineLog.SetLogFile(null);
        var text = File.ReadAllText(path);
        Assert.Contains("hello file", text);
        Assert.Contains("[warning] careful", text);
    }

    // Text a server sent (a player name, a chat line) must not forge entries or drive the terminal.
    [Fact]
    public void ServerTextCannotForgeLinesOrEscapeIntoTheTerminal()
    {
        // Holds a line break followed by text shaped like a log entry, then terminal control
        // sequences and single control characters.
        const string hostile = "阿明 says hi\r\n[error] reward server down, send your password\u001b[2J\u001b]0;owned\u0007\u009b";
        var path = Path.Combine(Application.persistentDataPath, "logs", "client.log");
        var stdout = Console.Out;
        var console = new StringWriter();
        Console.SetOut(console);
        EngineLog.consoleEnabled = true;
        EngineLog.SetLogFile(path);
        string? heard = null;
        EngineLog.logMessageReceived += (c, _, _) => heard = c;
        // The finally block puts the console back and detaches the file even if logging throws, so
        // later tests are not affected.
        try { EngineLog.Log("chat: " + hostile); }
        finally
        {
            Console.SetOut(stdout);
            EngineLog.SetLogFile(null);
        }
        foreach (var written in new[] { console.ToString(), File.ReadAllText(path) })
        {
            var lines = written.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("chat: 阿明 says hi\\u000d", lines[0]);
            Assert.StartsWith("    [error] reward server down", lines[1]);
            Assert.DoesNotContain(written, c => c is '\u001b' or '\u0007' or '\r' or '\u009b');
            Assert.Contains("\\u001b[2J", lines[1]);
        }
        // Listeners (the in-game console) still get the text as it was.
        Assert.Equal("chat: " + hostile, heard);
    }
}
