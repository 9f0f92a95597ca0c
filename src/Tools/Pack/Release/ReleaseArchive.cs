using System.Formats.Tar;
using System.IO.Compression;

namespace Pack.Release;

/// <summary>
/// Packs a player build under one top folder: a gzip tarball for Linux, a zip elsewhere. Both keep the Unix
/// modes of the files, so the executable stays executable after unpacking on Linux and macOS.
/// </summary>
public static class ReleaseArchive
{
    public static void Write(string dir, string topFolder, string archive, bool tarGz)
    {
        var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(archive))!);
        var temp = archive + ".partial";
        using (var output = File.Create(temp))
        {
            if (tarGz) WriteTarGz(dir, topFolder, files, output);
            else WriteZip(dir, topFolder, files, output);
        }
        File.Move(temp, archive, overwrite: true);
    }

    private static void WriteTarGz(string dir, string top, List<string> files, Stream output)
    {
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var file in files)
        {
            var entry = new PaxTarEntry(TarEntryType.RegularFile, top + "/" + Relative(dir, file))
            {
                Mode = ModeOf(file),
                ModificationTime = File.GetLastWriteTimeUtc(file),
            };
            using var data = File.OpenRead(file);
            entry.DataStream = data;
            tar.WriteEntry(entry);
        }
    }

    private static void WriteZip(string dir, string top, List<string> files, Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var file in files)
        {
            var entry = zip.CreateEntry(top + "/" + Relative(dir, file), CompressionLevel.SmallestSize);
            entry.LastWriteTime = File.GetLastWriteTime(file);
            // The upper 16 bits carry the Unix mode of a regular file, which unzip and the macOS archiver restore.
            entry.ExternalAttributes = (int)(0x8000u | (uint)ModeOf(file)) << 16;
            using var target = entry.Open();
            using var source = File.OpenRead(file);
            source.CopyTo(target);
        }
    }

    private static string Relative(string dir, string file) => Path.GetRelativePath(dir, file).Replace('\\', '/');

    private static UnixFileMode ModeOf(string file)
    {
        if (OperatingSystem.IsWindows()) return file.EndsWith(".exe", StringComparison.OrdinalIgnoreCase) ? (UnixFileMode)0b111_101_101 : (UnixFileMode)0b110_100_100;
        return File.GetUnixFileMode(file);
    }
}
