namespace LuaBridge.Debugging;

/// <summary>A request the debugger cannot carry out now; its message goes back to the editor.</summary>
internal sealed class DebuggerRequestException(string message) : Exception(message);
