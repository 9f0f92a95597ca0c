/*
 * Drives the debugger over a real loopback connection, with a small hand-written client playing
 * the editor. The script runs on the test's own thread while the editor's requests come from a
 * second one, since a script held at a breakpoint blocks its thread until somebody sends continue.
 * The two meet at fixed points: the script waits for configurationDone, the editor waits for the
 * stopped event, and the test joins the editor thread before it looks at what that thread
 * recorded. RunStopped wraps this exchange around a callback; the time limit test spells the same
 * steps out itself.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using LuaBridge.Debugging;
using LuaBridge.Debugging.Protocol;

namespace LuaBridge.Tests;

/// <summary>A script held at a breakpoint: the editor's time is not the script's, and a coroutine's stack reaches its resumer.</summary>
public class LuaDebuggerTests
{
    /// <summary>
    /// A blocking client for one thread: it sends a request, then reads until the answer it wants
    /// turns up. The constructor connects at once, so the debugger must already be listening.
    /// </summary>
    private sealed class Editor : IDisposable
    {
        private readonly TcpClient tcp;
        private readonly NetworkStream stream;
        private readonly DapFraming framing = new();
        /// <summary>
        /// One read may carry several messages, for example a response and the event right behind
        /// it. Those not yet looked at wait here for the following call to Next.
        /// </summary>
        private readonly Queue<JsonObject> pending = new();
        private int seq;

        public Editor(int port)
        {
            tcp = new TcpClient("127.0.0.1", port);
            stream = tcp.GetStream();
            // A message that does not arrive within 20 seconds becomes an IOException, which the
            // editor thread records, instead of a read that blocks forever.
            stream.ReadTimeout = 20000;
        }

        /// <summary>
        /// The number is raised before use, so the first request has seq 1. Without arguments an
        /// empty object is sent, not null.
        /// </summary>
        public void Send(string command, JsonObject? args = null) =>
            stream.Write(DapFraming.Frame(Encoding.UTF8.GetBytes(new JsonObject { ["seq"] = ++seq, ["type"] = "request", ["command"] = command, ["arguments"] = args ?? [] }.ToJsonString())));

        /// <summary>The next message that is the response to <paramref name="command"/> or the event <paramref name="name"/>.</summary>
        public JsonObject Next(string? command = null, string? name = null)
        {
            var chunk = new byte[8192];
            while (true)
            {
                // A message that does not match is dropped, not kept for later. Callers must
                // therefore ask in the order of arrival: waiting for a later message first loses
                // the earlier one.
                while (pending.Count > 0)
                {
                    var m = pending.Dequeue();
                    if ((command != null && (string?)m["command"] == command) || (name != null && (string?)m["event"] == name)) return m;
                }
                int n = stream.Read(chunk, 0, chunk.Length);
                // A read of zero bytes means the other side closed the connection, so no further
                // message can come.
                if (n == 0) throw new IOException("the debugger hung up");
                // A read need not end where a message ends, so the framing object lives as long as
                // the connection and this loop takes whatever number of bodies it yields, possibly
                // none.
                foreach (var body in framing.Feed(chunk.AsSpan(0, n))) pending.Enqueue((JsonObject)JsonNode.Parse(body)!);
            }
        }

        public void Dispose() => tcp.Dispose();
    }

    /// <summary>Runs <paramref name="source"/> as a file with a breakpoint at <paramref name="line"/>; the editor thread's work is <paramref name="whileStopped"/>.</summary>
    private static object?[] RunStopped(string source, int line, LuaEnvOptions options, Action<Editor> whileStopped)
    {
        var file = Path.Combine(Path.GetTempPath(), $"debugged-{Guid.NewGuid():N}.lua");
        File.WriteAllText(file, source);
        try
        {
            using var env = new LuaEnv(options);
            // Port 0 lets the system choose a free port; the editor learns the real one from
            // debugger.Port.
            using var debugger = LuaDebugger.Listen(0, new LuaDebuggerHost());
            debugger.Adopt(env);
            // An exception that escapes a thread would bring the test process down. It is stored
            // here and checked on the test's thread after the join.
            Exception? editorFailed = null;
            var editor = new Thread(() =>
            {
                try
                {
                    using var e = new Editor(debugger.Port);
                    e.Send("initialize");
                    e.Next("initialize");
                    e.Send("attach");
                    e.Next("attach");
                    e.Send("setBreakpoints", new JsonObject { ["source"] = new JsonObject { ["path"] = file }, ["breakpoints"] = new JsonArray(new JsonObject { ["line"] = line }) });
                    // The answer is awaited before configurationDone goes out, so the breakpoint
                    // is in place by the time the script is let go.
                    e.Next("setBreakpoints");
                    e.Send("configurationDone");
                    e.Next("configurationDone");
                    e.Next(name: "stopped");
                    whileStopped(e);
                    // setBreakpoints replaces the whole set for a file, so an empty array clears
                    // it. A line reached again after continue would otherwise stop the script with
                    // no editor left to resume it.
                    e.Send("setBreakpoints", new JsonObject { ["source"] = new JsonObject { ["path"] = file }, ["breakpoints"] = new JsonArray() });
                    e.Next("setBreakpoints");
                    e.Send("continue");
                    e.Next("continue");
                }
                catch (Exception ex) { editorFailed = ex; }
            });
            editor.Start();
            // Holds the script back until the editor is configured; started earlier, it could run
            // past the line before the breakpoint exists.
            debugger.WaitForConfiguration();
            // The chunk is named by its path, as the default host maps files to chunks.
            var result = env.DoString(File.ReadAllBytes(file), "@" + file);
            editor.Join();
            Assert.Null(editorFailed);
            return result;
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void AStopInACoroutineShowsItsFramesThenTheResumersAndItsLocals()
    {
        // Written on the editor thread and read after RunStopped returns, which is after its join.
        JsonArray? frames = null;
        string? local = null;
        var result = RunStopped("""
            local function inner(x)
              local doubled = x * 2
              coroutine.yield(doubled)
            end
            local co = coroutine.create(function(v) inner(v + 1) end)
            local function drive() local ok, got = coroutine.resume(co, 20) return got end
            local got = drive()
            return got
            """, 3, new LuaEnvOptions(), e =>
        {
            e.Send("stackTrace", new JsonObject { ["threadId"] = 1 });
            frames = (JsonArray)e.Next("stackTrace")["body"]!["stackFrames"]!;
            e.Send("evaluate", new JsonObject { ["expression"] = "doubled + x", ["frameId"] = 1 });
            local = (string?)e.Next("evaluate")["body"]?["result"];
        });
        Assert.Equal(42L, result[0]);
        Assert.Equal("63", local);
        // Frames without a source, such as a native resume between the two stacks, are left out
        // before comparing.
        var lua = frames!.Where(f => f?["source"] != null).Select(f => ((string?)f!["name"], (int)f["line"]!)).ToList();
        // inner and the coroutine's body, then (under the sandbox's resume) drive and the main chunk.
        Assert.Equal([("inner", 3), ("(anonymous)", 5), ("drive", 6), ("(main chunk)", 7)], lua);
    }

    [Fact]
    public void AStopLongerThanTheTimeLimitAndEvaluationsWithinItDoNotFailTheCall()
    {
        var file = Path.Combine(Path.GetTempPath(), $"limits-{Guid.NewGuid():N}.lua");
        File.WriteAllText(file, "local total = 0\nfor i = 1, 3 do\n  total = total + i\nend\nreturn total\n");
        try
        {
            using var env = new LuaEnv(new LuaEnvOptions { CallTimeLimitMs = 200, InstructionBudget = 2_000_000 });
            using var debugger = LuaDebugger.Listen(0, new LuaDebuggerHost());
            debugger.Adopt(env);
            Exception? editorFailed = null;
            string? evaluated = null;
            var editor = new Thread(() =>
            {
                try
                {
                    using var e = new Editor(debugger.Port);
                    e.Send("initialize");
                    e.Next("initialize");
                    e.Send("attach");
                    e.Next("attach");
                    e.Send("setBreakpoints", new JsonObject { ["source"] = new JsonObject { ["path"] = file }, ["breakpoints"] = new JsonArray(new JsonObject { ["line"] = 3 }) });
                    e.Next("setBreakpoints");
                    e.Send("configurationDone");
                    e.Next("configurationDone");
                    e.Next(name: "stopped");
                    // Three times the call's time limit spent stopped, and an evaluation that spends most of a budget.
                    Thread.Sleep(600);
                    e.Send("evaluate", new JsonObject { ["expression"] = "(function() local n = 0 for k = 1, 400000 do n = n + 1 end return n + total end)()", ["frameId"] = 1 });
                    evaluated = (string?)e.Next("evaluate")["body"]?["result"];
                    e.Send("setBreakpoints", new JsonObject { ["source"] = new JsonObject { ["path"] = file }, ["breakpoints"] = new JsonArray() });
                    e.Next("setBreakpoints");
                    e.Send("continue");
                    e.Next("continue");
                }
                catch (Exception ex) { editorFailed = ex; }
            });
            editor.Start();
            debugger.WaitForConfiguration();
            // The chunk is named by its path, as the default host maps files to chunks.
            var result = env.DoString(File.ReadAllBytes(file), "@" + file);
            editor.Join();
            Assert.Null(editorFailed);
            // The loop counts n to 400000 and adds total, which is 0 at the first stop. A limit
            // hit during the evaluation would give something other than this number.
            Assert.Equal("400000", evaluated);
            Assert.Equal(6L, result[0]);
        }
        finally { File.Delete(file); }
    }
}
