namespace Engine;

/// <summary>
/// Where a player's data lives on each desktop system: the XDG data folder on Linux
/// (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>), the local application data folder on Windows
/// (<c>%LOCALAPPDATA%</c>), and <c>~/Library/Application Support</c> on macOS; the game's folder inside it.
/// </summary>
public static class PlayerFolders
{
    /// <summary>The persistent-data folder of the game named <paramref name="folderName"/> on this machine.</summary>
    public static string PersistentData(string folderName) =>
        PersistentData(folderName, CurrentSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same for a given system, environment and home folder (for tests and tools).</summary>
    public static string PersistentData(string folderName, RuntimePlatform system, Func<string, string?> environment, string? home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        if (folderName.IndexOfAny(['/', '\\']) >= 0 || folderName is "." or "..")
            throw new ArgumentException($"'{folderName}' is not a plain folder name", nameof(folderName));
        string? root = system switch
        {
            RuntimePlatform.WindowsPlayer => Absolute(environment("LOCALAPPDATA"))
                ?? (string.IsNullOrEmpty(home) ? null : Path.Combine(home, "AppData", "Local")),
            RuntimePlatform.OSXPlayer => string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Application Support"),
            // The XDG rules ignore a relative XDG_DATA_HOME.
            _ => Absolute(environment("XDG_DATA_HOME")) ?? (string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share")),
        };
        return Path.Combine(root ?? Path.GetTempPath(), folderName);
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static RuntimePlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
}
