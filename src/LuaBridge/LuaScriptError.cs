namespace LuaBridge;

/// <summary>Thrown by native code that a script called, to raise a plain Lua error with this message.</summary>
public sealed class LuaScriptError(string message) : Exception(message);
