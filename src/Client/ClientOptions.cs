namespace Client;

/// <summary>What the command line asked for.</summary>
public sealed record ClientOptions(bool Headless, int? Frames, string? Screenshot, string? DataDir);
