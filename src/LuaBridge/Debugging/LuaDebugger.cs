using KeraLua;
using System.Text.Json.Nodes;
using LuaBridge.Debugging.Protocol;

namespace LuaBridge.Debugging;

/// <summary>
/// Debugs the scripts of every <see cref="LuaEnv"/> of the process for an editor speaking the Debug Adapter
/// Protocol: breakpoints, stepping, stacks, values and evaluation. Requests are handled on the scripts' thread,
/// in <see cref="Poll"/> between frames and in the stop loop while a script is stopped.
/// </summary>
/// <remarks>
/// The debugger plugs into the sandbox's one hook per thread (which also counts the instruction budget): line
/// events are switched on only while there is a breakpoint, a step or a pause, so an attached editor with no
/// breakpoints costs nothing per line, and a state nobody debugs never sees any of it.
/// </remarks>
public sealed partial class LuaDebugger : IDisposable
{
    private readonly DapServer server;
    private readonly LuaDebuggerHost host;
    private readonly List<WeakReference<LuaEnv>> envs = [];
    // The native callbacks plugged into each state live as long as the state does.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<LuaEnv, LuaFunction[]> callbacks = [];
    private bool disposed;

    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly bool adoptNew;

    /// <summary>
    /// A debugger on the calling thread, the one that runs the scripts. With <paramref name="adoptNewStates"/> it
    /// also debugs every state made later on that thread (a game that restarts its scripts makes a new one).
    /// </summary>
    public LuaDebugger(DapServer server, LuaDebuggerHost host, bool adoptNewStates = false)
    {
        this.server = server;
        this.host = host;
        adoptNew = adoptNewStates;
        if (adoptNew) LuaEnv.Created += OnCreated;
    }

    /// <summary>Serves an editor on 127.0.0.1:<paramref name="port"/> (0: a free one).</summary>
    public static LuaDebugger Listen(int port, LuaDebuggerHost host, bool adoptNewStates = false) => new(DapServer.Listen(port), host, adoptNewStates);

    // A state belongs to the thread that made it: one made elsewhere is never touched from here.
    private void OnCreated(LuaEnv env)
    {
        if (Environment.CurrentManagedThreadId == ownerThread) Adopt(env);
    }

    public int Port => server.Port;

    /// <summary>What the game told the debugger; its stop callback may be set once the window is open.</summary>
    public LuaDebuggerHost Host => host;

    /// <summary>The editor has sent its breakpoints and said configurationDone.</summary>
    public bool Configured { get; private set; }

    public bool IsStopped => stop != null;

    /// <summary>Debugs this state too (states made after the debugger started are adopted by themselves).</summary>
    public void Adopt(LuaEnv env)
    {
        lock (envs)
        {
            envs.RemoveAll(r => !r.TryGetTarget(out var e) || e.IsDisposed);
            if (envs.Any(r => r.TryGetTarget(out var e) && e == env)) return;
            envs.Add(new WeakReference<LuaEnv>(env));
        }
        if (server.IsConnected) Install(env);
    }

    private List<LuaEnv> LiveEnvs()
    {
        lock (envs)
        {
            var live = new List<LuaEnv>();
            foreach (var r in envs)
                if (r.TryGetTarget(out var e) && !e.IsDisposed) live.Add(e);
            return live;
        }
    }

    /// <summary>Handles what the editor sent since the last call; main thread, between frames.</summary>
    public void Poll()
    {
        if (disposed) return;
        while (server.TryTake(out var r)) Handle(r);
    }

    /// <summary>Handles requests until the editor has said configurationDone (or <paramref name="keepWaiting"/> gives up).</summary>
    public void WaitForConfiguration(Func<bool>? keepWaiting = null)
    {
        while (!Configured && !disposed && (keepWaiting?.Invoke() ?? true))
            if (server.TryTake(out var r, 50)) Handle(r);
    }

    /// <summary>Sends text to the editor's console (any thread): the scripts' print and the log.</summary>
    public void Output(string text, string category = "console")
    {
        if (!server.IsConnected) return;
        server.Event("output", new JsonObject { ["category"] = category, ["output"] = text.EndsWith('\n') ? text : text + "\n" });
    }

    /// <summary>The game is ending with this exit code.</summary>
    public void Exited(int code)
    {
        server.Event("exited", new JsonObject { ["exitCode"] = code });
        server.Event("terminated");
    }

    private void Handle(DapRequest r)
    {
        try
        {
            switch (r.Command)
            {
                case "initialize":
                    server.Respond(r, Capabilities());
                    server.Event("initialized");
                    break;
                case "launch":
                case "attach":
                    foreach (var env in LiveEnvs()) Install(env);
                    server.Respond(r);
                    break;
                case "setBreakpoints": server.Respond(r, SetBreakpoints(r)); break;
                case "setExceptionBreakpoints": SetExceptionFilters(r); server.Respond(r); break;
                case "configurationDone": Configured = true; server.Respond(r); break;
                case "threads": server.Respond(r, new JsonObject { ["threads"] = new JsonArray(new JsonObject { ["id"] = MainThreadId, ["name"] = "main" }) }); break;
                case "stackTrace": server.Respond(r, StackTrace(r)); break;
                case "scopes": server.Respond(r, Scopes(r)); break;
                case "variables": server.Respond(r, Variables(r)); break;
                case "evaluate": server.Respond(r, Evaluate(r)); break;
                case "setVariable": server.Respond(r, SetVariable(r)); break;
                case "source": server.Respond(r, SourceText(r)); break;
                case "continue": Resume(StepMode.None); server.Respond(r, new JsonObject { ["allThreadsContinued"] = true }); break;
                case "next": Resume(StepMode.Over); server.Respond(r); break;
                case "stepIn": Resume(StepMode.In); server.Respond(r); break;
                case "stepOut": Resume(StepMode.Out); server.Respond(r); break;
                case "pause": Pause(); server.Respond(r); break;
                case "disconnect":
                    bool end = r.Bool("terminateDebuggee");
                    Detach();
                    server.Respond(r);
                    if (end) host.Terminate?.Invoke();
                    break;
                case "terminate":
                    Detach();
                    server.Respond(r);
                    host.Terminate?.Invoke();
                    break;
                case DapServer.ConnectionLost: Detach(); break;
                default: server.Fail(r, $"'{r.Command}' is not supported"); break;
            }
        }
        catch (DebuggerRequestException e)
        {
            server.Fail(r, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LuaBridgeLog.Exception(e);
            server.Fail(r, e.GetType().Name + ": " + e.Message);
        }
    }

    private static JsonObject Capabilities() => new()
    {
        ["supportsConfigurationDoneRequest"] = true,
        ["supportsConditionalBreakpoints"] = true,
        ["supportsHitConditionalBreakpoints"] = true,
        ["supportsLogPoints"] = true,
        ["supportsEvaluateForHovers"] = true,
        ["supportsSetVariable"] = true,
        ["supportsTerminateRequest"] = true,
        ["supportsDelayedStackTraceLoading"] = false,
        ["exceptionBreakpointFilters"] = new JsonArray(
            new JsonObject { ["filter"] = UncaughtFilter, ["label"] = "Script errors the game reports", ["default"] = true },
            new JsonObject { ["filter"] = CaughtFilter, ["label"] = "Script errors caught by pcall", ["default"] = false }),
    };

    /// <summary>The editor went away: nothing stays stopped and no hook stays armed for it.</summary>
    private void Detach()
    {
        breakpoints.Clear();
        breakOnCaught = breakOnUncaught = false;
        pausePending = false;
        step = null;
        Configured = false;
        if (stop != null) resumeRequested = true;
        foreach (var env in LiveEnvs()) Uninstall(env);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (adoptNew) LuaEnv.Created -= OnCreated;
        Detach();
        server.Dispose();
    }

    private const int MainThreadId = 1;
    private const string UncaughtFilter = "uncaught";
    private const string CaughtFilter = "caught";
}
