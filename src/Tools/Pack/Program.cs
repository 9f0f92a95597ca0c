/*
 * Parses the pack tool's command line and hands each subcommand to the code that does its work.
 * Main loads the shell settings from the environment, then invokes the tree made by BuildCommand,
 * whose handlers read their option values only when their command runs. The one-shot handlers
 * defined here go through Run, which turns expected failures into one error line and exit code 1;
 * Watch loops by itself until it is cancelled. Build and publish share nothing in memory: publish
 * reads the store folder that an earlier build wrote, so build has to come first.
 */
using System.CommandLine;

namespace Pack;

/// <summary>The content pipeline: <c>pack build</c> makes a package store, <c>pack publish</c> lays it out for the resource server.</summary>
public static class Program
{
    /// <summary>
    /// Settings are loaded before the arguments are parsed, so a malformed setting stops every
    /// command, whatever its arguments. Exit code 2 marks that case and keeps it apart from the 1
    /// that Run returns for a failed command.
    /// </summary>
    public static int Main(string[] args)
    {
        // The scrambling keys are shell settings (SHELL_ScrambleKey1, SHELL_ScrambleKey2): bundles must be
        // scrambled with the keys the client reads, and a malformed key is refused rather than replaced.
        try { Shell.Core.ShellSettings.LoadFromEnvironment(); }
        catch (FormatException e)
        {
            Console.Error.WriteLine("shell settings not used: " + e.Message);
            return 2;
        }
        return BuildCommand().Parse(args).Invoke();
    }

    /// <summary>
    /// Builds the tree without running anything. Values are looked up by option object, not by
    /// name, so several commands can each own an option spelled --out, --store or --sign-key with
    /// its own type and rules, while content, description, versionFile, signKey and quiet are
    /// single objects shared between commands. A change to a shared one reaches each command that
    /// lists it.
    /// </summary>
    internal static RootCommand BuildCommand()
    {
        // The default is relative, so it means a folder named content under the directory the tool
        // is started from.
        var content = new Option<DirectoryInfo>("--content", "-c")
        {
            Description = "Content folder holding Assets/AssetsPackage and the build description",
            DefaultValueFactory = _ => new DirectoryInfo("content"),
        };
        var description = new Option<FileInfo?>("--description", "-d")
        {
            Description = $"Build description file (default: {ContentBuilder.DescriptionFileName} in the content folder)",
        };
        var output = new Option<DirectoryInfo>("--out", "-o")
        {
            Description = "Package store to write (the client's StreamingAssets folder)",
            Required = true,
        };
        var quiet = new Option<bool>("--quiet", "-q") { Description = "Print errors only" };
        var build = new Command("build", "Pack the content into a package store: scrambled bundles, manifest and mapping bundles, res_map.txt, version and package-name files")
        {
            content, description, output, quiet,
        };
        build.SetAction(r => Run(r.GetValue(quiet), progress =>
        {
            var contentDir = r.GetValue(content)!.FullName;
            // The default depends on --content, so it is worked out here and not in the option's
            // own default. A path given with --description is resolved against the working
            // directory, not against the content folder.
            var descFile = r.GetValue(description)?.FullName ?? Path.Combine(contentDir, ContentBuilder.DescriptionFileName);
            var builder = new ContentBuilder();
            ContentSteps.AddTo(builder);
            builder.Build(contentDir, BuildDescription.Load(descFile), r.GetValue(output)!.FullName, progress);
        }));

        var store = new Option<DirectoryInfo>("--store", "-s")
        {
            Description = "Package store written by build",
            Required = true,
        };
        var server = new Option<DirectoryInfo>("--out", "-o")
        {
            Description = "Resource server root (the base address the launcher downloads from)",
            Required = true,
        };
        // The parser accepts any text here; Publisher.Publish checks the form and throws
        // PackException for a bad one, which ends as exit code 1.
        var version = new Option<string>("--version", "-v")
        {
            Description = "Resource version to publish, major.minor.patch",
            Required = true,
        };
        // Must be a plain file name, since Publish refuses anything else. Publish writes this file
        // last, after the bundles, the list and the signature, so the root names a version only
        // once its files are in place.
        var versionFile = new Option<string>("--version-file")
        {
            Description = "Name of the target-version file at the server root",
            DefaultValueFactory = _ => Publisher.DefaultVersionFileName,
        };
        // Leaving this out does more than skip signing: Publish also deletes a res_map.txt.sig
        // left in the same version folder, because it would not match the new list.
        var signKey = new Option<FileInfo?>("--sign-key")
        {
            Description = "ECDSA P-256 private key (PEM) to sign res_map.txt with; writes res_map.txt.sig beside it",
        };
        // Counts only published versions with a lower number than the new one, newest first. With
        // 3, publishing 1.0.5 over 1.0.1 to 1.0.4 considers 1.0.4, 1.0.3 and 1.0.2. A bundle gets
        // a delta only if it changed and the delta is at most half its size. A negative count
        // raises PackException.
        var deltaVersions = new Option<int>("--delta-versions")
        {
            Description = "How many of the newest earlier versions under --out get deltas to this one (0: none)",
            DefaultValueFactory = _ => Publisher.DefaultDeltaVersions,
        };
        var publish = new Command("publish", "Lay a package store out for the resource server as v{version}/res_map.txt and v{version}/{bundle}, with deltas from earlier versions, and write the target-version file")
        {
            store, server, version, versionFile, signKey, deltaVersions, quiet,
        };
        publish.SetAction(r => Run(r.GetValue(quiet), progress =>
        {
            // Said even when quiet: a client refuses an unsigned list unless started for development.
            if (r.GetValue(signKey) == null)
                Console.Error.WriteLine("WARNING: publishing without --sign-key: clients refuse this unsigned res_map.txt unless started with --allow-unsigned-resources. Make a key pair with 'pack keygen' and publish with --sign-key.");
            Publisher.Publish(r.GetValue(store)!.FullName, r.GetValue(server)!.FullName, r.GetValue(version)!, r.GetValue(versionFile)!, progress,
                r.GetValue(signKey)?.FullName, r.GetValue(deltaVersions));
        }));

        var charactersOut = new Option<DirectoryInfo>("--out", "-o")
        {
            Description = "Folder to write the generated character files into (package paths below it)",
            Required = true,
        };
        var characters = new Command("characters", "Write the demo's generated character skeletons, atlases and equipment images, to look at them")
        {
            charactersOut, quiet,
        };
        characters.SetAction(r => Run(r.GetValue(quiet), progress =>
        {
            foreach (var (path, bytes) in Pack.Characters.CharacterGenerator.Generate())
            {
                // The generated path may hold subfolders, which are kept below --out, so the
                // parent folder is created for each file.
                var file = Path.Combine(r.GetValue(charactersOut)!.FullName, path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, bytes);
                progress.Report(file);
            }
        }));

        var keyOut = new Option<DirectoryInfo>("--out", "-o")
        {
            Description = "Folder to write the key pair into",
            Required = true,
        };
        var keygen = new Command("keygen", $"Make a resource-list signing key pair: {KeyFiles.PrivateKeyFileName} for --sign-key, {KeyFiles.PublicKeyFileName} for the client's ResListPublicKey setting")
        {
            keyOut, quiet,
        };
        keygen.SetAction(r => Run(r.GetValue(quiet), progress => KeyFiles.Write(r.GetValue(keyOut)!.FullName, progress)));

        var signFile = new Option<FileInfo>("--file") { Description = "Published file to sign, such as serverlist.json", Required = true };
        var signWith = new Option<FileInfo>("--sign-key") { Description = "ECDSA P-256 private key (PEM) of the resource lists", Required = true };
        var sign = new Command("sign", "Sign a file the resource server hands out beside the versions (the game-server list): writes FILE.sig, which clients require")
        {
            signFile, signWith, quiet,
        };
        sign.SetAction(r => Run(r.GetValue(quiet), progress =>
        {
            var file = r.GetValue(signFile)!.FullName;
            if (!File.Exists(file)) throw new PackException($"no file at {file}");
            byte[] signature;
            // A key file that can't be read raises an IOException or UnauthorizedAccessException,
            // which passes this filter and is reported by Run. Run catches neither of the two
            // types named in the filter, so they are turned into a PackException that names the
            // key file.
            try { signature = Shell.Boot.ResListSigner.SignDocument(File.ReadAllBytes(file), Path.GetFileName(file), File.ReadAllText(r.GetValue(signWith)!.FullName)); }
            catch (Exception e) when (e is ArgumentException or System.Security.Cryptography.CryptographicException)
            {
                throw new PackException($"{r.GetValue(signWith)!.FullName} is no P-256 private key: {e.Message}");
            }
            // The suffix is added to the whole name, so serverlist.json gives serverlist.json.sig
            // in the same folder, replacing an earlier signature.
            File.WriteAllBytes(file + ".sig", signature);
            progress.Report($"wrote {file}.sig");
        }));

        var artOut = new Option<DirectoryInfo>("--out", "-o") { Description = "Folder to write the PNGs into", Required = true };
        var art = new Command("art", "Write the demo art that build synthesises (Textures/Game) as PNG files, to look at or edit") { artOut, quiet };
        art.SetAction(r => Run(r.GetValue(quiet), progress =>
        {
            var dir = r.GetValue(artOut)!.FullName;
            foreach (var (path, bytes) in Art.DemoArt.Generate(dir))
            {
                // Only the last part of the generated path is kept, so the PNGs land directly in
                // the chosen folder, unlike the characters command, which keeps subfolders.
                var file = Path.Combine(dir, Path.GetFileName(path));
                Directory.CreateDirectory(dir);
                File.WriteAllBytes(file, bytes);
                progress.Report(file);
            }
        }));
        var watchServer = new Option<DirectoryInfo>("--server")
        {
            Description = "Resource server root to publish each change into (as the next patch version)",
            Required = true,
        };
        var watchStore = new Option<DirectoryInfo?>("--store")
        {
            Description = "Package store to rebuild (default: a folder beside the server root)",
        };
        var interval = new Option<int>("--interval-ms")
        {
            Description = "How often the content is looked at",
            DefaultValueFactory = _ => 500,
        };
        var watch = new Command("watch", "Rebuild the package store whenever the content changes and publish it as the next patch version, until Ctrl+C")
        {
            content, description, watchServer, watchStore, versionFile, signKey, interval,
        };
        // Bound to the overload that takes a cancellation token, which Ctrl+C triggers; that is
        // how the endless loop in Watch gets to end normally.
        watch.SetAction((r, token) => Watch(r, content, description, watchServer, watchStore, versionFile, signKey, interval, token));

        // Run is passed in as a delegate, so the release command can use the same error reporting
        // and exit codes as the commands here.
        var release = Release.ReleaseCommand.Create(Run);
        var map = MapCommand.Create();

        var newDir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the new game into (new or empty)" };
        // NewGame.Write rejects an unsuitable name before it writes anything. The name becomes
        // GameTitle as typed and DataFolderName in lower case: MyGame gives mygame.
        var newName = new Option<string>("--name") { Description = "The game's name (settings, release names)", DefaultValueFactory = _ => "MyGame" };
        var create = new Command("new", "Write a minimal game folder: one Tiled map, a player, an NPC with a quest, the launcher, a settings file") { newDir, newName, quiet };
        create.SetAction(r => Run(r.GetValue(quiet), progress =>
        {
            var files = NewGame.Write(r.GetValue(newDir)!.FullName, r.GetValue(newName)!);
            // The count includes the settings file and README.md. The hint prints the folder as
            // the user typed it, so the suggested command works from the same working directory.
            progress.Report($"wrote {files.Count} files into {r.GetValue(newDir)!.FullName}; next: pack build --content {r.GetValue(newDir)} --out STORE");
        }));

        return new RootCommand("Content pipeline of the game client: builds and publishes asset bundle packages") { build, publish, keygen, sign, watch, release, map, create, characters, art };
    }

    /// <summary>
    /// Returns 1 when the content folder is missing and 0 once cancelled. It does not go through
    /// Run, so an exception other than cancellation leaves this method.
    /// </summary>
    private static async Task<int> Watch(ParseResult r, Option<DirectoryInfo> content, Option<FileInfo?> description, Option<DirectoryInfo> server,
        Option<DirectoryInfo?> store, Option<string> versionFile, Option<FileInfo?> signKey, Option<int> interval, CancellationToken token)
    {
        var contentDir = r.GetValue(content)!.FullName;
        var serverRoot = r.GetValue(server)!.FullName;
        if (!Directory.Exists(contentDir)) { Console.Error.WriteLine($"error: no content folder at {contentDir}"); return 1; }
        if (r.GetValue(signKey) is null)
            Console.Error.WriteLine("warning: no --sign-key; clients that require signed resource lists will refuse these versions");
        Directory.CreateDirectory(serverRoot);
        // Trailing separators are trimmed so that the default store lies beside the server root:
        // /srv/res/ gives /srv/res.store, where the untrimmed path would give /srv/res/.store,
        // inside the served folder.
        var watcher = new ContentWatcher(contentDir,
            r.GetValue(description)?.FullName ?? Path.Combine(contentDir, ContentBuilder.DescriptionFileName),
            r.GetValue(store)?.FullName ?? serverRoot.TrimEnd('/', '\\') + ".store", serverRoot,
            r.GetValue(versionFile)!, r.GetValue(signKey)?.FullName, new ConsoleProgress(false));
        Console.WriteLine($"watching {contentDir}; publishing into {serverRoot} (now at {ContentWatcher.NextVersion(serverRoot, r.GetValue(versionFile)!)} next)");
        // The served folder starts with the content as it is, so a client started now gets what is being edited.
        watcher.PublishNow();
        try
        {
            while (!token.IsCancellationRequested)
            {
                watcher.Poll();
                // The wait starts after Poll returns, so the interval is a pause between looks,
                // not a fixed period. The floor of 50 ms prevents a busy loop at 0 and keeps
                // negative values from Task.Delay, which takes -1 as an endless wait and throws on
                // lower ones. Cancelling during the wait throws, and the catch below turns that
                // into a normal end.
                await Task.Delay(Math.Max(50, r.GetValue(interval)), token);
            }
        }
        catch (OperationCanceledException) { }
        return 0;
    }

    /// <summary>
    /// Runs one command's work and gives its exit code: 0 when it returns, 1 after a PackException,
    /// an IOException or an UnauthorizedAccessException, whose message goes to standard error even
    /// when quiet. Other exceptions pass through, so work must turn failures caused by user input
    /// into PackException.
    /// </summary>
    internal static int Run(bool quiet, Action<IProgress<string>> work)
    {
        var progress = new ConsoleProgress(quiet);
        try
        {
            work(progress);
            return 0;
        }
        catch (PackException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: " + e.Message);
        }
        return 1;
    }

    /// <summary>
    /// Writes on the calling thread, whereas the library's Progress&lt;T&gt; posts its callbacks;
    /// lines therefore appear in the order reported and are out before the command returns.
    /// </summary>
    private sealed class ConsoleProgress(bool quiet) : IProgress<string>
    {
        public void Report(string value)
        {
            if (!quiet) Console.WriteLine(value);
        }
    }
}
