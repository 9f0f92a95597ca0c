/*
 * Checks how the folder for a game's saved data is chosen on each platform. The platform, the
 * environment lookup and the home folder are all passed in, so a case can describe any machine
 * without touching real environment variables. With no home the system's temporary folder is used,
 * and a bad game name is refused.
 */
using Engine;

namespace Engine.Tests.Platform;

public class PlayerFoldersTests
{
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
        // Splits at the first '='. "XDG_DATA_HOME=" becomes a variable with an empty value, while
        // "" defines none and makes the lookup return null; both must fall back to the home
        // folder.
        var vars = env.Length == 0 ? new Dictionary<string, string>() : new() { [env[..env.IndexOf('=')]] = env[(env.IndexOf('=') + 1)..] };
        var path = PlayerFolders.PersistentData("game", system, n => vars.GetValueOrDefault(n), home);
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void WithoutAHomeTheDataGoesToTheTemporaryFolder() =>
        Assert.Equal(Path.Combine(Path.GetTempPath(), "game"), PlayerFolders.PersistentData("game", RuntimePlatform.OSXPlayer, _ => null, null));

    /// <summary>
    /// ThrowsAny also accepts subclasses of ArgumentException, so the exact exception type is left
    /// open.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(" ")]
    public void TheGameFolderMustBeAPlainName(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => PlayerFolders.PersistentData(name, RuntimePlatform.LinuxPlayer, _ => null, "/home/p"));
}
