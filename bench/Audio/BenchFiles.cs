namespace Bench.Audio;

/// <summary>The demo's sound files, found from the benchmark's folder up to the repository.</summary>
internal static class BenchFiles
{
    public static byte[] Sound(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var path = Path.Combine(d.FullName, "content", "Assets", "AssetsPackage", "Sounds", name);
            if (File.Exists(path)) return File.ReadAllBytes(path);
        }
        throw new FileNotFoundException("demo sound not found above " + AppContext.BaseDirectory, name);
    }
}
