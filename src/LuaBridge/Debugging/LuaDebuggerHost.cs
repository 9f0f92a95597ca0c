namespace LuaBridge.Debugging;

/// <summary>What the game tells a <see cref="LuaDebugger"/>: where its scripts live and how to stay alive while stopped.</summary>
public sealed class LuaDebuggerHost
{
    /// <summary>The chunk name (without its "@") that a file the editor names runs as, or null when it is no script of the game.</summary>
    public Func<string, string?> ChunkOfFile { get; init; } = path => path;

    /// <summary>The file that a chunk name (without its "@") was loaded from, or null when it has none.</summary>
    public Func<string, string?> FileOfChunk { get; init; } = chunk => File.Exists(chunk) ? Path.GetFullPath(chunk) : null;

    /// <summary>Run over and over while the scripts are stopped: draw the last frame, keep the window answering.</summary>
    public Action? WhileStopped { get; set; }

    /// <summary>The editor asked the game to end.</summary>
    public Action? Terminate { get; set; }
}
