#if DEVELOPER_BUILD
using Engine;
using Engine.Desktop;
using LuaBridge.Debugging;

namespace Client;

/// <summary>
/// Development: serves the script debugger to an editor for this run. Maps the game's chunk names to the content
/// files they come from (whether the running script came from a bundle or from the folder), handles the editor's
/// requests between frames, keeps the window drawn while a script is stopped, and copies the log to the editor.
/// </summary>
public sealed class ScriptDebugLink : IDisposable
{
    private const string PackageFolder = "Assets/AssetsPackage/";
    private readonly LuaDebugger debugger;
    private readonly EngineRuntime runtime;
    private readonly Action<string, string, LogType> copyLog;

    private ScriptDebugLink(LuaDebugger debugger, EngineRuntime runtime)
    {
        this.debugger = debugger;
        this.runtime = runtime;
        copyLog = (message, trace, type) => debugger.Output(type is LogType.Error or LogType.Exception or LogType.Assert && trace.Length > 0 ? message + "\n" + trace : message,
            type is LogType.Log ? "stdout" : "stderr");
        EngineLog.logMessageReceivedThreaded += copyLog;
        runtime.Loop.FrameBegin += debugger.Poll;
    }

    public static ScriptDebugLink Start(int port, string? contentRoot, EngineRuntime runtime)
    {
        var host = new LuaDebuggerHost
        {
            ChunkOfFile = ChunkOfFile,
            FileOfChunk = chunk => contentRoot is null ? null : FileOfChunk(contentRoot, chunk),
            Terminate = () => Application.Quit(0),
        };
        var link = new ScriptDebugLink(LuaDebugger.Listen(port, host, adoptNewStates: true), runtime);
        Console.WriteLine($"debug adapter: listening on 127.0.0.1:{link.debugger.Port}" + (contentRoot is null ? " (no content folder: breakpoints cannot be matched to files)" : $" (scripts of {contentRoot})"));
        return link;
    }

    public int Port => debugger.Port;

    /// <summary>Holds the run until the editor has set its breakpoints, so the first script lines can be stopped at.</summary>
    public void WaitForEditor(EngineRuntime r)
    {
        Console.WriteLine("debug adapter: waiting for the editor (configurationDone)");
        debugger.WaitForConfiguration(() => !r.QuitRequested);
    }

    /// <summary>While a script is stopped the window shows the last frame and answers; with --screenshot, that frame is written too.</summary>
    public void ShowWhileStopped(DesktopHost host, string? screenshot)
    {
        bool shot = false;
        debugger.Host.WhileStopped = () =>
        {
            host.PresentStill(shot || screenshot is null ? null : StoppedShot(screenshot), "Stopped in the script debugger: continue from the editor");
            shot = true;
        };
    }

    // A stop's picture goes beside the run's own screenshot: "shot.png" → "shot-stopped.png".
    private static string StoppedShot(string screenshot) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(screenshot))!, Path.GetFileNameWithoutExtension(screenshot) + "-stopped" + Path.GetExtension(screenshot));

    /// <summary>"…/Assets/AssetsPackage/Lua/Game/Play.lua.bytes" (or ".lua") → "Game/Play.lua", the name the loader gives the chunk.</summary>
    public static string? ChunkOfFile(string path)
    {
        var full = Path.GetFullPath(path).Replace('\\', '/');
        int at = full.LastIndexOf("/" + PackageFolder, StringComparison.Ordinal);
        if (at < 0) return null;
        var rel = full[(at + PackageFolder.Length + 1)..];
        foreach (var folder in new[] { "Lua/", "aulgifnoc/" })
            if (rel.StartsWith(folder, StringComparison.Ordinal)) rel = rel[folder.Length..];
        if (rel.EndsWith(".bytes", StringComparison.Ordinal)) rel = rel[..^".bytes".Length];
        return rel.EndsWith(".lua", StringComparison.Ordinal) ? rel : null;
    }

    /// <summary>The content file a chunk comes from: the update overlay first, as the dev loader reads it; ".lua.bytes" before ".lua".</summary>
    public static string? FileOfChunk(string contentRoot, string chunk)
    {
        if (!chunk.EndsWith(".lua", StringComparison.Ordinal) || chunk.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(chunk)) return null;
        string folder = chunk.EndsWith("DB.lua", StringComparison.Ordinal) ? "aulgifnoc" : "Lua";
        foreach (var root in new[] { Path.Combine(contentRoot, "update"), contentRoot })
            foreach (var name in new[] { chunk + ".bytes", chunk })
            {
                var file = Path.GetFullPath(Path.Combine(root, PackageFolder, folder, name));
                if (File.Exists(file)) return file;
            }
        return null;
    }

    public void Dispose()
    {
        EngineLog.logMessageReceivedThreaded -= copyLog;
        runtime.Loop.FrameBegin -= debugger.Poll;
        debugger.Exited(0);
        debugger.Dispose();
    }
}
#endif
