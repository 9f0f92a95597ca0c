namespace Engine;

/// <summary>
/// Where a player's data lives on each desktop system: the XDG data folder on Linux
/// (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>), the local application data folder on Windows
/// (<c>%LOCALAPPDATA%</c>), and <c>~/Library/Application Support</c> on macOS; the game's folder inside it.
/// </summary>
public static class PlayerFolders
{
    /// <summary>
    /// The persistent-data folder of the game named <paramref name="folderName"/> on this machine; throws
    /// <see cref="DirectoryNotFoundException"/>, naming what is missing, when the system's rules give none.
    /// </summary>
    public static string PersistentData(string folderName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        bool exists = !string.IsNullOrEmpty(home) && Directory.Exists(home);
        return PersistentData(folderName, CurrentSystem(), Environment.GetEnvironmentVariable, exists ? home : null, missingHome: exists ? null : home);
    }

    /// <summary>
    /// The same for a given system, environment and home folder (for tests and tools). Without a home the data has
    /// no place (unless the environment names one): it never falls back to the shared temporary folder, where other
    /// users could read or plant files.
    /// </summary>
    public static string PersistentData(string folderName, RuntimePlatform system, Func<string, string?> environment, string? home, string? missingHome = null)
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
        if (root is null)
        {
            var variable = system == RuntimePlatform.WindowsPlayer ? "LOCALAPPDATA" : system == RuntimePlatform.OSXPlayer ? null : "XDG_DATA_HOME";
            var why = !string.IsNullOrEmpty(missingHome) ? $"the home folder {missingHome} does not exist" : "no home folder is set";
            throw new DirectoryNotFoundException($"no folder for the player's data: {why}; create it{(variable is null ? "" : ", set " + variable)} or pass --data-dir");
        }
        return Path.Combine(root, folderName);
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static RuntimePlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
}
