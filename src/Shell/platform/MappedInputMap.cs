namespace Shell.Platform;

/// <summary>Everything the games service shows in its key-mapping overlay.</summary>
public sealed record MappedInputMap(
    IReadOnlyList<MappedGroup> Groups,
    MappedMouseSettings MouseSettings,
    MappedIdentifier Identifier,
    bool RemappingEnabled,
    IReadOnlyList<MappedControls> ReservedControls);
