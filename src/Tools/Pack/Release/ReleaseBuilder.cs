using System.Diagnostics;

namespace Pack.Release;

/// <summary>
/// <c>pack release</c>: publishes the client for each platform with its player profile, bakes the game's
/// settings in beside the executable, checks what would ship, and writes one archive per platform.
/// </summary>
/// <remarks>
/// The publishes run one after another: they share the client's intermediate folders. A platform whose
/// build fails or would ship something it must not stops the release before its archive is written.
/// </remarks>
public sealed class ReleaseBuilder
{
    public required string SettingsFile { get; init; }
    public required string OutDir { get; init; }
    public required string ClientProject { get; init; }
    public IReadOnlyList<PlayerPlatform> Platforms { get; init; } = PlayerPlatform.All;
    public string Version { get; init; } = "1.0.0";
    public bool Dev { get; init; }

    /// <summary>Said (even when quiet) before a developer build is made.</summary>
    public const string DevWarning = "WARNING: --dev: a developer build; it keeps --dev, --content, --allow-unsigned-resources, --watch-updates and the lua commands, which let a folder or a server choose the scripts it runs. Not for players.";

    /// <summary>The game's content folder (Assets/AssetsPackage and build.json); null ships the repository's content/.</summary>
    public string? ContentDir { get; init; }

    /// <summary>The executable's and the archives' name; null takes the settings' data folder name.</summary>
    public string? Name { get; init; }

    /// <summary>Why a name cannot name the executable and the archives, or null: it becomes file names, so no paths.</summary>
    public static string? NameProblem(string name) =>
        name.Length is 0 or > 64 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.') || name.StartsWith('.')
            ? $"--name \"{name}\": use 1 to 64 letters, digits, '-', '_' or '.', not starting with '.'"
            : null;

    /// <summary>Runs the release; returns the archives written.</summary>
    public List<string> Run(IProgress<string> progress)
    {
        if (!File.Exists(SettingsFile)) throw new PackException($"no settings file at {SettingsFile}");
        if (!File.Exists(ClientProject)) throw new PackException($"no client project at {ClientProject}");
        var json = File.ReadAllText(SettingsFile);
        if (ReleaseSettings.Problem(json, Dev) is { } problem) throw new PackException(SettingsFile + ": " + problem);
        if (Name != null && NameProblem(Name) is { } bad) throw new PackException(bad);
        // The folder reaches the client's build as a property, where ';' would start another property.
        if (ContentDir != null && ContentDir.IndexOfAny([';', '%', '$']) >= 0)
            throw new PackException($"--content {ContentDir}: the path may not hold ';', '%' or '$'");
        if (ContentDir != null && !File.Exists(Path.Combine(ContentDir, ContentBuilder.DescriptionFileName)))
            throw new PackException($"--content {ContentDir}: no {ContentBuilder.DescriptionFileName} there");
        var name = Name ?? ReleaseSettings.FolderName(json);
        if (Dev) Console.Error.WriteLine(DevWarning);

        var staging = Path.Combine(OutDir, ".staging");
        var archives = new List<string>();
        foreach (var platform in Platforms)
        {
            var dir = Path.Combine(staging, platform.Rid);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            progress.Report($"publishing {platform.Rid}");
            Publish(platform, dir);
            File.Copy(SettingsFile, Path.Combine(dir, "game.json"), overwrite: true);
            var problems = ReleaseContents.Problems(dir, platform);
            if (problems.Count > 0)
                throw new PackException($"{platform.Rid} would ship wrong contents:\n  " + string.Join("\n  ", problems));
            // The host finds its program by the name built into it, so the executable file can carry the game's.
            if (Name != null)
                File.Move(Path.Combine(dir, platform.Executable), Path.Combine(dir, Name + Path.GetExtension(platform.Executable)), overwrite: true);
            var archive = Path.Combine(OutDir, platform.ArchiveName(name, Version, Dev));
            ReleaseArchive.Write(dir, name, archive, platform.TarGz);
            progress.Report($"{Path.GetFileName(archive)}: {new FileInfo(archive).Length / (1024.0 * 1024):0.0} MB");
            archives.Add(archive);
        }
        Directory.Delete(staging, true);
        return archives;
    }

    private void Publish(PlayerPlatform platform, string dir)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", ClientProject, "-p:PublishProfile=" + platform.Rid, "-p:PublishDir=" + Path.GetFullPath(dir) + "/",
                     "-p:DeveloperBuild=" + (Dev ? "true" : "false"), "-nologo" })
            start.ArgumentList.Add(a);
        if (ContentDir != null) start.ArgumentList.Add("-p:ContentRoot=" + Path.GetFullPath(ContentDir));
        using var p = Process.Start(start) ?? throw new PackException("dotnet could not be started");
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            var tail = string.Join('\n', (stdout + stderr.Result).Split('\n').Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)).Take(20));
            throw new PackException($"dotnet publish for {platform.Rid} failed (exit {p.ExitCode}):\n{tail}");
        }
    }
}
