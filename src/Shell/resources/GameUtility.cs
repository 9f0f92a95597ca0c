/*
 * Wraps file and folder work on disk for the bundle code, which uses it to delete damaged bundles
 * and to read and rewrite the resource list. The Safe methods catch exceptions and turn them into
 * false or null, while the path, listing, folder-creating and DeleteDirectory helpers let them
 * through to the caller. The three Safe writers share WriteReplacing, which builds the new content
 * in a temporary file beside the target before it takes the target's place. No state is kept
 * between calls. Most operations that open, replace or delete a file first reset its attributes,
 * because a read-only mark can make them fail.
 */
using System.Text;
using Engine;
using Shell.Core;

namespace AssetBundles;

/// <summary>
/// File and folder operations for the stores. The Safe forms never throw: they log one error line
/// and return their failure result.
/// </summary>
public static class GameUtility
{
    public const string AssetsFolderName = "Assets";

    /// <summary>
    /// Passing false leaves out the byte order mark, so written files begin directly with their
    /// text.
    /// </summary>
    private static readonly Encoding Utf8 = new UTF8Encoding(false);

    public static string FormatToEnginePath(string path) => path.Replace('\\', '/');

    public static string FormatToSysFilePath(string path) => path.Replace('/', '\\');

    /// <summary>"Assets" plus the part after the application's data folder, or nothing outside it.</summary>
    public static string? FullPathToAssetPath(string full_path)
    {
        var path = FormatToEnginePath(full_path);
        var data = FormatToEnginePath(Application.dataPath);
        if (!path.StartsWith(data, StringComparison.Ordinal)) return null;
        return AssetsFolderName + path[data.Length..];
    }

    /// <summary>
    /// The result keeps its dot and is lower case: "A.PNG" gives ".png", and a name without an
    /// extension gives an empty string.
    /// </summary>
    public static string GetFileExtension(string path) => Path.GetExtension(path).ToLowerInvariant();

    /// <summary>
    /// Lists files at every depth. An empty path gives null, but a folder that does not exist
    /// throws, since nothing is caught here.
    /// </summary>
    public static string[]? GetSpecifyFilesInFolder(string path, string[]? extensions = null, bool exclude = false)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var files = Directory.GetFiles(path, "*.*", SearchOption.AllDirectories);
        if (extensions == null) return files;
        // Comparing with exclude flips the filter: false keeps the listed extensions, true keeps
        // all others. Entries must be lower case with the dot, so with [".meta"] and exclude set,
        // "a.META" is dropped and "a.txt" stays.
        return files.Where(f => extensions.Contains(GetFileExtension(f)) != exclude).ToArray();
    }

    public static string[]? GetSpecifyFilesInFolder(string path, string pattern)
    {
        if (string.IsNullOrEmpty(path)) return null;
        return Directory.GetFiles(path, pattern, SearchOption.AllDirectories);
    }

    public static string[]? GetAllFilesInFolder(string path) => GetSpecifyFilesInFolder(path, null, false);

    public static string[] GetAllDirsInFolder(string path) => Directory.GetDirectories(path, "*", SearchOption.AllDirectories);

    public static void CheckFileAndCreateDirWhenNeeded(string filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return;
        // The full path is taken first so that a bare file name such as "a.txt" resolves to the
        // current folder instead of yielding an empty directory name.
        var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
    }

    public static void CheckDirAndCreateWhenNeeded(string folderPath)
    {
        if (string.IsNullOrEmpty(folderPath)) return;
        if (!Directory.Exists(folderPath)) Directory.CreateDirectory(folderPath);
    }

    /// <summary>Recursive delete that clears read-only marks first; throws on failure.</summary>
    public static void DeleteDirectory(string dirPath)
    {
        // Files at this level go first, then each subfolder by recursion, so the folder is empty
        // when the final non-recursive delete runs. That delete throws if anything is left or was
        // added meanwhile.
        foreach (var file in Directory.GetFiles(dirPath))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        foreach (var dir in Directory.GetDirectories(dirPath)) DeleteDirectory(dir);
        Directory.Delete(dirPath, false);
    }

    /// <summary>
    /// The false result is the only sign of a failure here; the exception is swallowed without a
    /// log line.
    /// </summary>
    public static bool SafeWriteAllBytes(string outFile, byte[] outBytes)
    {
        try
        {
            if (string.IsNullOrEmpty(outFile)) return false;
            WriteReplacing(outFile, tmp => File.WriteAllBytes(tmp, outBytes));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static bool SafeWriteAllLines(string outFile, string[] outLines)
    {
        try
        {
            if (string.IsNullOrEmpty(outFile)) return false;
            // The lambda receives the temporary path, not outFile; writing to outFile inside it
            // would bypass the replacement.
            WriteReplacing(outFile, tmp => File.WriteAllLines(tmp, outLines, Utf8));
            return true;
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeWriteAllLines failed! path = {outFile} with err = {ex.Message}");
            return false;
        }
    }

    public static bool SafeWriteAllText(string outFile, string text)
    {
        try
        {
            if (string.IsNullOrEmpty(outFile)) return false;
            WriteReplacing(outFile, tmp => File.WriteAllText(tmp, text, Utf8));
            return true;
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeWriteAllText failed! path = {outFile} with err = {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Null means the file is missing or could not be read, while an empty array means it exists
    /// without content. Callers that treat the two differently must test for null.
    /// </summary>
    public static byte[]? SafeReadAllBytes(string inFile)
    {
        try
        {
            if (string.IsNullOrEmpty(inFile) || !File.Exists(inFile)) return null;
            // An entry without bytes may be a pipe, which would never let the read finish.
            if (!Engine.PlainFile.HasContent(inFile)) return [];
            // Reading has a side effect: the file's attributes, read-only included, are reset. If
            // that is refused, the catch below turns it into null.
            File.SetAttributes(inFile, FileAttributes.Normal);
            return File.ReadAllBytes(inFile);
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeReadAllBytes failed! path = {inFile} with err = {ex.Message}");
            return null;
        }
    }

    public static string[]? SafeReadAllLines(string inFile)
    {
        try
        {
            if (string.IsNullOrEmpty(inFile) || !File.Exists(inFile)) return null;
            // An entry without bytes may be a pipe, which would never let the read finish.
            if (!Engine.PlainFile.HasContent(inFile)) return [];
            File.SetAttributes(inFile, FileAttributes.Normal);
            return File.ReadAllLines(inFile, Utf8);
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeReadAllLines failed! path = {inFile} with err = {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Follows the same split as the byte reader: null for a missing or unreadable file, an empty
    /// string for one without content.
    /// </summary>
    public static string? SafeReadAllText(string inFile)
    {
        try
        {
            if (string.IsNullOrEmpty(inFile) || !File.Exists(inFile)) return null;
            // An entry without bytes may be a pipe, which would never let the read finish.
            if (!Engine.PlainFile.HasContent(inFile)) return "";
            File.SetAttributes(inFile, FileAttributes.Normal);
            return File.ReadAllText(inFile, Utf8);
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeReadAllText failed! path = {inFile} with err = {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// For a non-empty path, true means the folder now exists and was emptied, even if it was
    /// missing before. An empty path also returns true, with nothing done. After false, part of the
    /// content may already be gone.
    /// </summary>
    public static bool SafeClearDir(string folderPath)
    {
        try
        {
            if (string.IsNullOrEmpty(folderPath)) return true;
            if (Directory.Exists(folderPath)) DeleteDirectory(folderPath);
            Directory.CreateDirectory(folderPath);
            return true;
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeClearDir failed! path = {folderPath} with err = {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// A folder that is already absent counts as success, so repeating the call is harmless.
    /// </summary>
    public static bool SafeDeleteDir(string folderPath)
    {
        try
        {
            if (string.IsNullOrEmpty(folderPath) || !Directory.Exists(folderPath)) return true;
            DeleteDirectory(folderPath);
            return true;
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeDeleteDir failed! path = {folderPath} with err: {ex.Message}");
            return false;
        }
    }

    public static bool SafeDeleteFile(string filePath)
    {
        try
        {
            if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath)) return true;
            File.SetAttributes(filePath, FileAttributes.Normal);
            File.Delete(filePath);
            return true;
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeDeleteFile failed! path = {filePath} with err: {ex.Message}");
            return false;
        }
    }

    public static bool SafeRenameFile(string sourceFileName, string destFileName)
    {
        try
        {
            if (string.IsNullOrEmpty(sourceFileName)) return false;
            // A missing source counts as success, so true does not prove that the destination
            // exists.
            if (!File.Exists(sourceFileName)) return true;
            File.SetAttributes(sourceFileName, FileAttributes.Normal);
            // This overload does not overwrite: an existing destination throws and ends as false.
            File.Move(sourceFileName, destFileName);
            return true;
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeRenameFile failed! path = {sourceFileName} with err: {ex.Message}");
            return false;
        }
    }

    public static bool SafeCopyFile(string fromFile, string toFile)
    {
        try
        {
            if (string.IsNullOrEmpty(fromFile) || string.IsNullOrEmpty(toFile)) return false;
            // Unlike in SafeRenameFile, a missing source is a failure here.
            if (!File.Exists(fromFile)) return false;
            File.SetAttributes(fromFile, FileAttributes.Normal);
            CheckFileAndCreateDirWhenNeeded(toFile);
            // An existing target is overwritten, which a read-only mark on it would prevent.
            if (File.Exists(toFile)) File.SetAttributes(toFile, FileAttributes.Normal);
            File.Copy(fromFile, toFile, true);
            return true;
        }
        catch (Exception ex)
        {
            Logger.LogError($"SafeCopyFile failed! formFile = {fromFile}, toFile = {toFile}, with err = {ex.Message}");
            return false;
        }
    }

    // The new content goes to a sibling file first and then replaces the old one, so a crash
    // mid-write leaves the previous file whole instead of a truncated one.
    private static void WriteReplacing(string outFile, Action<string> write)
    {
        // The folder must exist before the temporary file can be created, since that file sits
        // next to the target.
        CheckFileAndCreateDirWhenNeeded(outFile);
        if (File.Exists(outFile)) File.SetAttributes(outFile, FileAttributes.Normal);
        // Staying in the target's folder keeps both names on one volume, so the move needs no
        // copying. The process id keeps two processes from sharing a temporary file: "list.txt" in
        // process 1234 uses "list.txt.tmp1234".
        var tmp = outFile + ".tmp" + Environment.ProcessId;
        try
        {
            write(tmp);
            PowerCut.AfterWrite(tmp, new FileInfo(tmp).Length);
            // The bytes reach the disk before the rename makes them the file, so a power cut leaves the old
            // file or the whole new one, never a renamed empty one.
            using (var written = new FileStream(tmp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) written.Flush(flushToDisk: true);
            PowerCut.Flushed(tmp);
            // The stream above is already closed, as its using covers one statement only; opened
            // with FileShare.None, it could otherwise block the move.
            PowerCut.Move(tmp, outFile, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary name is gone and this does nothing. After a
            // failure it removes the partial file, and the exception travels on to the Safe
            // caller, which returns false.
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }
}
