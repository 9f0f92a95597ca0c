using System.Diagnostics;
using DevServer.Http;
using Engine;
using Engine.Desktop;
using Shell.Core;
using Shell.Scripting;

namespace Client;

/// <summary>
/// The client's entry: from the command line to a run. Settings (<see cref="ClientSettings"/>), the data folder,
/// the servers (<see cref="LocalServers"/>) and a <see cref="RunPlan"/> made from the flags, handed to one host
/// (<see cref="ClientHost"/>) that builds the scene and runs its frames in a window or headless.
/// </summary>
public static class ClientApp
{
    /// <summary>Folder beside the executable that the build publishes the demo's newer version into.</summary>
    public const string ResServerFolder = "ResServer";

    /// <summary>Public half of the key the build signs the published resource lists with.</summary>
    public const string DemoPublicKeyFile = "reslist-public.pem";

    /// <summary>Settings a release build carries beside its executable; --settings and SHELL_ variables apply after it.</summary>
    public const string BakedSettingsFile = "game.json";

    /// <summary>Name of the server list the built-in resource server answers with.</summary>
    public const string ServerListFile = "serverlist.json";

    /// <summary>Credentials the stand-in channel SDK accepts, for runs on the dev servers that configure none.</summary>
    public const string DevChannelCredentialsFile = "channeldock-dev.json";

    /// <summary>
    /// One run: checks the flags, loads the settings, takes the data folder, starts or names the servers, and hands the
    /// plan the flags make to the host. Returns the process's exit code.
    /// </summary>
    public static int Run(ClientOptions o)
    {
        var started = Stopwatch.StartNew();
        if (o.Problem() is { } problem) { Console.Error.WriteLine(problem); return Program.ExitRefused; }
        if (ClientSettings.Load(o.Settings) is { } settingsProblem) { Console.Error.WriteLine(settingsProblem); return Program.ExitRefused; }
#if DEVELOPER_BUILD
        if (o.AllowUnsignedResources)
        {
            ShellSettings.AllowUnsignedResources = true;
            Console.Error.WriteLine("WARNING: --allow-unsigned-resources: resource lists are not signature-checked, so the resource server decides which scripts run. For development only.");
        }
#endif
        if (OpenDataFolder(o, out var dataPath, out var folderLock) is { } refused) return refused;
        using (folderLock)
        {
            using var servers = LocalServers.Start(o);
            if (servers is null) return Program.ExitRefused;
            return ClientHost.Run(RunPlan.From(o), servers, dataPath, started);
        }
    }

    // The persistent store: the folder --data-dir or the system names, made when missing, held for this run
    // (a second client on it is refused) and emptied first for --reset. Null when it is ready, else the exit code.
    private static int? OpenDataFolder(ClientOptions o, out string path, out DataFolderLock? folderLock)
    {
        folderLock = null;
        try { path = o.DataDir is not null ? Path.GetFullPath(o.DataDir) : PlayerFolders.PersistentData(ShellSettings.DataFolderName); }
        catch (DirectoryNotFoundException e)
        {
            path = "";
            Console.Error.WriteLine(e.Message);
            return Program.ExitFailed;
        }
        if (UnusableFolder(path) is { } unusable)
        {
            Console.Error.WriteLine($"{(o.DataDir is null ? "the data folder" : "--data-dir")} {path} cannot be used: {unusable}");
            return o.DataDir is null ? Program.ExitFailed : Program.ExitRefused;
        }
        folderLock = DataFolderLock.Take(path, out bool inUse);
        if (inUse)
        {
            Console.Error.WriteLine($"the data folder {path} is in use by another running client; give each player their own with --data-dir DIR.");
            return Program.ExitRefused;
        }
        if (o.Reset && ResetDataFolder(path) is { } notReset)
        {
            folderLock?.Dispose();
            folderLock = null;
            Console.Error.WriteLine($"--reset: {path} not emptied: {notReset}");
            return Program.ExitRefused;
        }
        return null;
    }

    /// <summary>Why a folder cannot serve as the persistent store (made when missing), or null when it can.</summary>
    public static string? UnusableFolder(string path)
    {
        if (File.Exists(path)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>Why files cannot be written into an existing folder, or null when they can (found by writing one).</summary>
    public static string? UnwritableFolder(string path)
    {
        var probe = Path.Combine(path, $".write-probe-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Empties the data folder (keeping the folder), as deleting it by hand would. Only a folder that holds nothing
    /// or looks like the game's store is emptied, so a mistyped --data-dir never wipes somebody's files; returns why not.
    /// </summary>
    private static string? ResetDataFolder(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        bool ours = File.Exists(Path.Combine(folder, "playerprefs.json")) || File.Exists(Path.Combine(folder, "res_version_kv.bytes"))
            || !Directory.EnumerateFileSystemEntries(folder).Any(e => Path.GetFileName(e) != DataFolderLock.FileName);
        if (!ours) return "it does not look like the game's data folder (no playerprefs.json or res_version_kv.bytes)";
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(folder)) Directory.Delete(dir, recursive: true);
            foreach (var file in Directory.EnumerateFiles(folder))
                if (Path.GetFileName(file) != DataFolderLock.FileName) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        Console.WriteLine($"reset: emptied {folder}");
        return null;
    }

    /// <summary>Opens the window; without one, says why in one line (the caller exits with 3) instead of a trace.</summary>
    internal static bool TryOpen(DesktopHost host, IEnumerable<string> texts)
    {
        try
        {
            host.Open(texts);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
    }


}
