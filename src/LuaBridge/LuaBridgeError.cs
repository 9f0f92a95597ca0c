namespace LuaBridge;

/// <summary>A call from a script that the bridge cannot carry out (bad argument, unknown member, unexposed type).</summary>
internal sealed class LuaBridgeError(string message) : Exception(message);
