namespace Client;

/// <summary>What the command line asked for.</summary>
/// <param name="ResUrl">External resource server (its base address); null starts the built-in one.</param>
/// <param name="AcceptUpdates">Answer the launcher's prompts without a player.</param>
/// <param name="UntilGame">Exit with 0 once the game scripts start, with 1 if the frames run out first.</param>
public sealed record ClientOptions(bool Headless, int? Frames, string? Screenshot, string? DataDir,
    string? ResUrl = null, bool AcceptUpdates = false, bool UntilGame = false);
