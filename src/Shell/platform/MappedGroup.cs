namespace Shell.Platform;

/// <summary>A titled group of actions in the key-mapping overlay.</summary>
public sealed record MappedGroup(string Name, IReadOnlyList<MappedAction> Actions, long Id, bool RemappingEnabled);
