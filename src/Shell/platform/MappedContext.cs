namespace Shell.Platform;

/// <summary>A set of groups that is active together (for example in a menu or in play).</summary>
public sealed record MappedContext(string Name, MappedIdentifier Identifier, IReadOnlyList<MappedGroup> Groups);
