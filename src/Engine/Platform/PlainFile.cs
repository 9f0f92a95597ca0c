namespace Engine;

/// <summary>
/// What a stored file is before anything opens it. Pipes, sockets and devices report no length, and opening a
/// pipe waits for a writer that never comes, so an entry without bytes is never opened: it reads as empty.
/// </summary>
public static class PlainFile
{
    /// <summary>Whether <paramref name="path"/> (links followed) is a file with at least one byte, which opens without waiting.</summary>
    public static bool HasContent(string path) => ContentLength(path) > 0;

    /// <summary>The byte count of the file at <paramref name="path"/> (links followed); -1 when there is no file (none, or a folder).</summary>
    public static long ContentLength(string path)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            return info is FileInfo { Exists: true } file ? file.Length : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return -1;
        }
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link (of any target, or none).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
    }
}
