namespace Pack.Tests;

/// <summary>Temporary folders and the repository's demo content for pipeline tests.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pack-tests-").FullName;

    public string Sub(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }

    /// <summary>The repository's content folder (found by walking up from the test binaries).</summary>
    public static string RepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content", "build.json");
            if (File.Exists(candidate)) return System.IO.Path.GetDirectoryName(candidate)!;
        }
        throw new InvalidOperationException("content/build.json not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Copies a content folder so a test can change it.</summary>
    public string CopyOfRepoContent()
    {
        var target = Sub("content");
        foreach (var file in Directory.GetFiles(RepoContent(), "*", SearchOption.AllDirectories))
        {
            var dest = System.IO.Path.Combine(target, System.IO.Path.GetRelativePath(RepoContent(), file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
        return target;
    }

    public static void WriteFile(string path, string text)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
