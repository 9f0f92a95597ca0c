namespace Shell.Boot;

/// <summary>
/// Writes into the persistent store so that a crash never leaves a half-written file behind: the
/// bytes go to a temporary file in the same folder, which then replaces the old copy in one rename.
/// </summary>
internal static class StoreFiles
{
    internal const string TempSuffix = ".part";

    internal static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        var temp = path + TempSuffix;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    internal static bool TryWriteAllText(string path, string text, out string? error) =>
        TryWriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), out error);
}
