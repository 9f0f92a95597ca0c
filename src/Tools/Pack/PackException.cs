namespace Pack;

/// <summary>A build or publish failure caused by the input; its message is shown to the user as it is.</summary>
public sealed class PackException(string message) : Exception(message);
