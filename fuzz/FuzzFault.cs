namespace Fuzz;

/// <summary>A parser did what no input may make it do: an unexpected exception or an allocation past its bound.</summary>
public sealed class FuzzFault(string message, Exception? inner = null) : Exception(message, inner);
