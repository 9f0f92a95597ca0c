using Engine;
using Shell.Scripting;

namespace AssetBundles;

/// <summary>
/// <see cref="GameUtility"/> as scripts see it (under that name): the same operations, with every path confined to
/// the persistent store and the temporary store. A relative path resolves inside the persistent store; an
/// absolute one must lie inside one of the two; a path that leaves them (through "..", a link, or plainly) is
/// refused with an error raised to the calling script.
/// </summary>
/// <remarks>
/// Scripts arrive in downloaded bundles, so their reach on the disk is the game's own data and nothing else. The
/// checks run on the resolved path and on every existing folder or link along it; folder-wide operations also
/// refuse a tree that holds a link, since following it would act outside the store.
/// </remarks>
public static class ScriptGameUtility
{
    public const string AssetsFolderName = GameUtility.AssetsFolderName;

    public static string FormatToEnginePath(string path) => GameUtility.FormatToEnginePath(path);

    public static string FormatToSysFilePath(string path) => GameUtility.FormatToSysFilePath(path);

    public static string? FullPathToAssetPath(string full_path) => GameUtility.FullPathToAssetPath(full_path);

    public static string GetFileExtension(string path) => GameUtility.GetFileExtension(path);

    public static string[]? GetSpecifyFilesInFolder(string path, string[]? extensions = null, bool exclude = false)
        => string.IsNullOrEmpty(path) ? null : GameUtility.GetSpecifyFilesInFolder(Tree(path), extensions, exclude);

    public static string[]? GetSpecifyFilesInFolder(string path, string pattern)
        => string.IsNullOrEmpty(path) ? null : GameUtility.GetSpecifyFilesInFolder(Tree(path), pattern);

    public static string[]? GetAllFilesInFolder(string path) => GetSpecifyFilesInFolder(path, null, false);

    public static string[] GetAllDirsInFolder(string path) => GameUtility.GetAllDirsInFolder(Tree(path));

    public static void CheckFileAndCreateDirWhenNeeded(string filePath)
    {
        if (!string.IsNullOrEmpty(filePath)) GameUtility.CheckFileAndCreateDirWhenNeeded(Confine(filePath));
    }

    public static void CheckDirAndCreateWhenNeeded(string folderPath)
    {
        if (!string.IsNullOrEmpty(folderPath)) GameUtility.CheckDirAndCreateWhenNeeded(Confine(folderPath));
    }

    public static void DeleteDirectory(string dirPath) => GameUtility.DeleteDirectory(Tree(dirPath, notTheStore: true));

    public static bool SafeWriteAllBytes(string outFile, byte[] outBytes) => GameUtility.SafeWriteAllBytes(Maybe(outFile), outBytes);

    public static bool SafeWriteAllLines(string outFile, string[] outLines) => GameUtility.SafeWriteAllLines(Maybe(outFile), outLines);

    public static bool SafeWriteAllText(string outFile, string text) => GameUtility.SafeWriteAllText(Maybe(outFile), text);

    public static byte[]? SafeReadAllBytes(string inFile) => GameUtility.SafeReadAllBytes(Maybe(inFile));

    public static string[]? SafeReadAllLines(string inFile) => GameUtility.SafeReadAllLines(Maybe(inFile));

    public static string? SafeReadAllText(string inFile) => GameUtility.SafeReadAllText(Maybe(inFile));

    public static bool SafeClearDir(string folderPath)
        => string.IsNullOrEmpty(folderPath) ? GameUtility.SafeClearDir(folderPath) : GameUtility.SafeClearDir(Tree(folderPath, notTheStore: true));

    public static bool SafeDeleteDir(string folderPath)
        => string.IsNullOrEmpty(folderPath) ? GameUtility.SafeDeleteDir(folderPath) : GameUtility.SafeDeleteDir(Tree(folderPath, notTheStore: true));

    public static bool SafeDeleteFile(string filePath) => GameUtility.SafeDeleteFile(Maybe(filePath));

    public static bool SafeRenameFile(string sourceFileName, string destFileName)
        => GameUtility.SafeRenameFile(Maybe(sourceFileName), Maybe(destFileName));

    public static bool SafeCopyFile(string fromFile, string toFile) => GameUtility.SafeCopyFile(Maybe(fromFile), Maybe(toFile));

    // Empty paths keep their documented results (false or nothing); everything else is confined.
    private static string Maybe(string path) => string.IsNullOrEmpty(path) ? path : Confine(path);

    /// <summary>The full path inside a store that <paramref name="path"/> names; raises to the script otherwise.</summary>
    internal static string Confine(string path, bool notTheStore = false)
    {
        if (path.Contains('\0')) throw Refuse(path, "it contains a NUL character");
        var persistent = Path.GetFullPath(Application.persistentDataPath);
        string full;
        try { full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(persistent, path)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { throw Refuse(path, e.Message); }
        foreach (var store in Stores(persistent))
        {
            if (full != store && !full.StartsWith(store + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            if (notTheStore && full == store) throw Refuse(path, "it is the store itself");
            if (store != Path.TrimEndingDirectorySeparator(persistent) && TemporaryRootProblem(store) is { } problem) throw Refuse(path, problem);
            // Every existing step from the store's root down must be a plain folder or file, not a link to elsewhere.
            var step = full;
            while (step.Length >= store.Length)
            {
                if (new FileInfo(step) is { Exists: true, LinkTarget: not null } || new DirectoryInfo(step) is { Exists: true, LinkTarget: not null })
                    throw Refuse(path, "it goes through a link");
                step = Path.GetDirectoryName(step)!;
            }
            return full;
        }
        throw Refuse(path, "it lies outside the persistent and temporary stores");
    }

    // A folder whose whole tree an operation walks: no link anywhere below it.
    private static string Tree(string path, bool notTheStore = false)
    {
        var full = Confine(path, notTheStore);
        if (Directory.Exists(full))
        {
            foreach (var entry in new DirectoryInfo(full).EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
                if (entry.LinkTarget != null) throw Refuse(path, "its folder holds a link");
        }
        return full;
    }

    // The temporary store sits in a folder every user can write: it must be this user's own folder, closed to others.
    private static string? TemporaryRootProblem(string root)
    {
        try
        {
            if (new DirectoryInfo(root).LinkTarget != null || new FileInfo(root).LinkTarget != null) return "the temporary store's root is a link";
            if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(root); return null; }
            const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            if (!Directory.Exists(root)) Directory.CreateDirectory(root, ownerOnly);
            if (File.GetUnixFileMode(root) != ownerOnly) File.SetUnixFileMode(root, ownerOnly);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the temporary store's root is not this user's own folder (" + e.Message + ")";
        }
    }

    private static IEnumerable<string> Stores(string persistent)
    {
        yield return Path.TrimEndingDirectorySeparator(persistent);
        var temporary = Application.temporaryCachePath;
        if (!string.IsNullOrEmpty(temporary)) yield return Path.TrimEndingDirectorySeparator(Path.GetFullPath(temporary));
    }

    private static LuaScriptError Refuse(string path, string why) => new($"GameUtility: the path \"{path}\" is refused: {why}");
}
