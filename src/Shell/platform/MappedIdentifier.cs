namespace Shell.Platform;

/// <summary>Identifies a map or context across map versions.</summary>
public sealed record MappedIdentifier(string Version, long Id);
