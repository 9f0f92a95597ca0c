namespace Shell.Platform;

/// <summary>The keys and mouse actions that trigger one mapped action.</summary>
public sealed record MappedControls(IReadOnlyList<int> KeyCodes, IReadOnlyList<int> MouseActions);
