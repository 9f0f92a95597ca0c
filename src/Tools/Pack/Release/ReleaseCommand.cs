/*
 * Turns the release sub-command's options into a configured ReleaseBuilder and runs it through a
 * wrapper supplied by the caller. The options are declared and attached to the command first;
 * their values are read later, inside the action, once a command line has been parsed. The wrapper
 * receives the quiet flag and the work as a delegate, and the int it returns becomes the command's
 * exit code. Platform parsing and the project search happen inside that delegate, so a
 * PackException from either surfaces in the wrapper just like one from the build.
 */
using System.CommandLine;

namespace Pack.Release;

/// <summary>The <c>release</c> sub-command's options.</summary>
internal static class ReleaseCommand
{
    public static Command Create(Func<bool, Action<IProgress<string>>, int> run)
    {
        var settings = new Option<FileInfo>("--settings")
        {
            Description = "The game's settings to bake into every build (ResourceUrl, ResListPublicKey, ReportErrorUrl, GameTitle, ...)",
            Required = true,
        };
        var output = new Option<DirectoryInfo>("--out", "-o") { Description = "Folder to write the archives into", Required = true };
        var platforms = new Option<string[]>("--platform")
        {
            Description = $"Platforms to build (repeatable; default: {string.Join(", ", PlayerPlatform.All.Select(p => p.Rid))})",
            AllowMultipleArgumentsPerToken = true,
        };
        var version = new Option<string>("--version", "-v") { Description = "Version in the archive names", DefaultValueFactory = _ => "1.0.0" };
        var dev = new Option<bool>("--dev") { Description = "A development build: the settings may lack the public key and the resource address" };
        var client = new Option<FileInfo?>("--client") { Description = "The client project (default: src/Client/Client.csproj of this repository)" };
        var content = new Option<DirectoryInfo?>("--content", "-c") { Description = "The game's content folder to ship (default: the repository's content/)" };
        var name = new Option<string?>("--name") { Description = "Name of the executable and of the archives (default: the settings' DataFolderName)" };
        var quiet = new Option<bool>("--quiet", "-q") { Description = "Print errors only" };
        var command = new Command("release", "Build self-contained player archives (.tar.gz for Linux, .zip for Windows and macOS) with the game's settings baked in")
        {
            settings, output, platforms, version, dev, client, content, name, quiet,
        };
        command.SetAction(r => run(r.GetValue(quiet), progress =>
        {
            // Commas and repeated values both work: "linux-x64,win-x64 linux-x64" splits into
            // three names and ends as two platforms. Distinct can drop the repeat because Parse
            // returns the shared instances from PlayerPlatform.All. An unknown name throws before
            // anything is published.
            var chosen = r.GetValue(platforms) is { Length: > 0 } names
                ? names.SelectMany(n => n.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).Select(PlayerPlatform.Parse).Distinct().ToList()
                : PlayerPlatform.All.ToList();
            new ReleaseBuilder
            {
                // The null-forgiving operators on settings and output rely on Required = true
                // above.
                SettingsFile = r.GetValue(settings)!.FullName,
                OutDir = r.GetValue(output)!.FullName,
                ClientProject = r.GetValue(client)?.FullName ?? FindClientProject(),
                Platforms = chosen,
                Version = r.GetValue(version)!,
                Dev = r.GetValue(dev),
                ContentDir = r.GetValue(content)?.FullName,
                Name = r.GetValue(name),
            }.Run(progress);
        }));
        return command;
    }

    private static string FindClientProject()
    {
        // The working directory is tried before the tool's own folder, so the checkout the user
        // stands in wins. Each walk climbs until Parent is null at the root.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Client", "Client.csproj");
                if (File.Exists(candidate)) return candidate;
            }
        }
        throw new PackException("no src/Client/Client.csproj above the current folder; pass --client");
    }
}
