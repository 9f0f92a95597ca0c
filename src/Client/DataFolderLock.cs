namespace Client;

/// <summary>
/// Holds the data folder for one running client. Two clients on one folder overwrite each other's saves and
/// downloads (the last to write wins, and a quest step of the other player is lost), so the second is refused.
/// </summary>
/// <remarks>
/// The lock is the open handle itself, not the file's presence: a client that crashed leaves a stale file that
/// the next one simply opens again.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file held open in the data folder while a client runs.</summary>
    public const string FileName = "client.lock";

    private readonly FileStream handle;

    private DataFolderLock(FileStream handle) => this.handle = handle;

    /// <summary>
    /// Takes the folder: the lock, or null with <paramref name="inUse"/> true when another running client holds it.
    /// A folder where no file can be made gives null with <paramref name="inUse"/> false (nothing there can be lost).
    /// </summary>
    public static DataFolderLock? Take(string folder, out bool inUse)
    {
        inUse = false;
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return null;
        }
    }

    public void Dispose() => handle.Dispose();
}
