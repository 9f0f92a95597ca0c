namespace Shell.Platform;

/// <summary>One game action as the key-mapping overlay lists it.</summary>
public sealed record MappedAction(string Name, long Id, MappedControls Controls, bool RemappingEnabled);
