using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using LuaBridge.Debugging;
using LuaBridge.Debugging.Protocol;

namespace Bench.Game;

/// <summary>
/// What the script debugger costs a crowded play frame (50 other players, 30 monsters, as the host). Baseline:
/// no editor, so no debugger hook beyond the budget's count hook. Then an editor attached with no breakpoints
/// (the hook still counts only), and with one breakpoint in a line that never runs, where every line of every
/// script takes the line event and its table lookup.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DebuggerHookBench
{
    private readonly PlayFrameBench game = new();
    private LuaDebugger? debugger;
    private TcpClient? editor;

    [GlobalSetup(Target = nameof(NoEditor))]
    public void SetupNoEditor() => game.StartGame(PlayFrameBench.OtherPlayers, PlayFrameBench.Monsters, host: true);

    [GlobalSetup(Target = nameof(EditorAttachedNoBreakpoints))]
    public void SetupAttached() => Attach(breakpoint: false);

    [GlobalSetup(Target = nameof(EditorAttachedBreakpointElsewhere))]
    public void SetupBreakpoint() => Attach(breakpoint: true);

    private void Attach(bool breakpoint)
    {
        var env = game.StartGame(PlayFrameBench.OtherPlayers, PlayFrameBench.Monsters, host: true);
        debugger = LuaDebugger.Listen(0, new LuaDebuggerHost { ChunkOfFile = _ => "Game/Play.lua" });
        debugger.Adopt(env);
        editor = new TcpClient("127.0.0.1", debugger.Port);
        var s = editor.GetStream();
        int seq = 0;
        void Send(string command, string args = "{}") =>
            s.Write(DapFraming.Frame(Encoding.UTF8.GetBytes($$"""{"seq":{{++seq}},"type":"request","command":"{{command}}","arguments":{{args}}}""")));
        Send("initialize");
        Send("attach");
        if (breakpoint) Send("setBreakpoints", """{"source":{"path":"Play.lua"},"breakpoints":[{"line":99999}]}""");
        Send("configurationDone");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!debugger.Configured && DateTime.UtcNow < until) debugger.WaitForConfiguration(() => DateTime.UtcNow < until);
        if (!debugger.Configured) throw new InvalidOperationException("the editor did not get configured");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        editor?.Dispose();
        debugger?.Dispose();
        game.Cleanup();
    }

    [Benchmark(Baseline = true)]
    public int NoEditor() => game.FrameForBench();

    [Benchmark]
    public int EditorAttachedNoBreakpoints() => game.FrameForBench();

    [Benchmark]
    public int EditorAttachedBreakpointElsewhere() => game.FrameForBench();
}
