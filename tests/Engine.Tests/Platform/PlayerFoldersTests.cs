/*
 * Checks how PlayerFolders.PersistentData picks the folder for a game's data. The platform, the
 * lookup of environment variables and the home folder are all arguments, so each system's rules
 * can be tested on any machine. The system's own variable comes first, then its usual folder under
 * the home, and with neither the call throws.
 */
using Engine;

namespace Engine.Tests.Platform;

public class PlayerFoldersTests
{
    /// <summary>
    /// XDG_DATA_HOME counts only on Linux and only as an absolute path; a relative or empty value
    /// falls back to the home folder, and macOS ignores it.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "XDG_DATA_HOME=/data/xdg", "/home/p", "/data/xdg/game")]
    [InlineData(RuntimePlatform.LinuxPlayer, "", "/home/p", "/home/p/.local/share/game")]
    [InlineData(RuntimePlatform.LinuxPlayer, "XDG_DATA_HOME=relative/dir", "/home/p", "/home/p/.local/share/game")]
    [InlineData(RuntimePlatform.LinuxPlayer, "XDG_DATA_HOME=", "/home/p", "/home/p/.local/share/game")]
    [InlineData(RuntimePlatform.OSXPlayer, "XDG_DATA_HOME=/data/xdg", "/Users/p", "/Users/p/Library/Application Support/game")]
    [InlineData(RuntimePlatform.WindowsPlayer, "LOCALAPPDATA=/c/Users/p/AppData/Local", "/c/Users/p", "/c/Users/p/AppData/Local/game")]
    [InlineData(RuntimePlatform.WindowsPlayer, "", "/c/Users/p", "/c/Users/p/AppData/Local/game")]
    public void EachSystemKeepsPlayerDataInItsConventionalFolder(RuntimePlatform system, string env, string home, string expected)
    {
        // Turns "NAME=value" into a single variable, split at the first equals sign.
        // "XDG_DATA_HOME=" gives a variable that is set but empty, while "" gives no variables.
        var vars = env.Length == 0 ? new Dictionary<string, string>() : new() { [env[..env.IndexOf('=')]] = env[(env.IndexOf('=') + 1)..] };
        var path = PlayerFolders.PersistentData("game", system, n => vars.GetValueOrDefault(n), home);
        // Both sides get the same separator, so the cases can be written with slashes on any
        // system.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    // The shared temporary folder is no place for a player's data: other users could read it or plant files there.
    [Theory]
    [InlineData(RuntimePlatform.OSXPlayer, null, "no home folder is set; create it or pass --data-dir")]
    [InlineData(RuntimePlatform.LinuxPlayer, "/home/gone", "the home folder /home/gone does not exist; create it, set XDG_DATA_HOME or pass --data-dir")]
    [InlineData(RuntimePlatform.WindowsPlayer, null, "no home folder is set; create it, set LOCALAPPDATA or pass --data-dir")]
    public void WithoutAHomeThereIsNoPlaceForTheDataAndTheMessageSaysWhy(RuntimePlatform system, string? missingHome, string said)
    {
        // The last argument only shapes the message: null reads as no home set, a path as a home
        // that does not exist. The advice names a variable only where the system uses one.
        var e = Assert.Throws<DirectoryNotFoundException>(() => PlayerFolders.PersistentData("game", system, _ => null, null, missingHome));
        Assert.EndsWith(said, e.Message);
    }

    /// <summary>
    /// The home folder is needed only for the fallback, so a missing one must not cause a failure
    /// when the variable already gives a folder.
    /// </summary>
    [Fact]
    public void WithoutAHomeTheEnvironmentsFolderStillCounts() =>
        Assert.Equal(Path.Combine("/data/xdg", "game"), PlayerFolders.PersistentData("game", RuntimePlatform.LinuxPlayer, n => n == "XDG_DATA_HOME" ? "/data/xdg" : null, null, "/home/gone"));

    /// <summary>
    /// The name becomes a single folder below the data folder; a separator or ".." could lead out
    /// of it, and a blank names nothing.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(" ")]
    public void TheGameFolderMustBeAPlainName(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => PlayerFolders.PersistentData(name, RuntimePlatform.LinuxPlayer, _ => null, "/home/p"));
}
