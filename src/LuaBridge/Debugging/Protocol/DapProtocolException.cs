namespace LuaBridge.Debugging.Protocol;

/// <summary>The peer sent something that is not a framed protocol message; the connection is closed.</summary>
public sealed class DapProtocolException(string message) : Exception(message);
