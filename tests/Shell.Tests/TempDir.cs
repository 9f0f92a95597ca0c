/*
 * Creates a uniquely named folder under the system's temporary path, resolves relative names
 * against it and deletes it on disposal.
 */
namespace Shell.Tests;

/// <summary>A temporary folder removed with everything in it when disposed.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shell-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        if (!Directory.Exists(Path)) return;
        // A read-only file can make the recursive delete fail, so attributes are cleared first.
        foreach (var f in Directory.GetFiles(Path, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(Path, true);
    }
}
