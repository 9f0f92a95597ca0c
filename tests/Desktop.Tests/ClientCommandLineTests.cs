/*
 * Checks how the desktop client reads its command line, refuses what it cannot run, and guards its
 * data folder and settings. The tests enter at different depths: Parse stops at the options
 * object, Problem() judges a combination without running it, ClientApp.Run starts from ready
 * options, and RunMain goes through Program.Main to see the exit code and the error text. Many of
 * them change things the whole process shares, such as the console writers, environment variables
 * and ShellSettings, and put them back in finally blocks. Folders are made under the temp path and
 * removed the same way.
 */
using System.CommandLine;
using Client;

namespace Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the console and the static settings are shared by the whole process.
/// </summary>
[Collection("Runtime")]
public class ClientCommandLineTests
{
    /// <summary>
    /// Builds a fresh root command whose action only records the options. When parsing fails the
    /// action does not run, so options stays null and the code is not 0; a caller can tell a
    /// refusal from an empty command line, which gives an options object with nothing set.
    /// </summary>
    private static (int code, ClientOptions? options) Parse(params string[] args)
    {
        ClientOptions? seen = null;
        var root = new RootCommand("test");
        ClientOptions.AddTo(root);
        root.SetAction(parse => { seen = ClientOptions.From(parse); return 0; });
        int code = root.Parse(args).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null });
        return (code, seen);
    }

    [Fact]
    public void Flags_reach_the_options_and_absent_ones_stay_unset()
    {
        var (code, o) = Parse("--headless", "--frames", "12", "--data-dir", "store");
        Assert.Equal(0, code);
        // Compared as whole values, so the options that were not passed must be at their defaults
        // too.
        Assert.Equal(new ClientOptions(true, 12, null, "store"), o);
        Assert.Equal(new ClientOptions(false, null, null, null), Parse().options);
        Assert.Equal("shot.png", Parse("--screenshot", "shot.png").options!.Screenshot);
        var boot = Parse("--res-url", "http://127.0.0.1:9000/", "--accept-updates", "--until-game").options!;
        Assert.Equal(("http://127.0.0.1:9000/", true, true), (boot.ResUrl, boot.AcceptUpdates, boot.UntilGame));
        Assert.True(Parse("--allow-unsigned-resources").options!.AllowUnsignedResources);
        Assert.False(boot.AllowUnsignedResources);
        // Port 0 must arrive as 0 and not as unset; the absent flag below gives null.
        var debug = Parse("--debug-adapter", "0", "--debug-wait").options!;
        Assert.Equal((0, true), (debug.DebugAdapter, debug.DebugWait));
        Assert.Null(boot.DebugAdapter);
    }

    /// <summary>
    /// Covers a value of the wrong type, a flag with its value missing, and an unknown flag.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--no-such-flag")]
    public void A_malformed_command_line_is_refused_before_anything_runs(params string[] args)
    {
        var (code, o) = Parse(args);
        Assert.NotEqual(0, code);
        Assert.Null(o);
    }

    /// <summary>
    /// Runs the real entry point with the error stream captured. The tuple is evaluated from left
    /// to right, so the text is read after Main has finished; swapping the two would return an
    /// empty string. The old writer comes back even if Main throws.
    /// </summary>
    private static (int code, string err) RunMain(params string[] args)
    {
        var stderr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try { return (Program.Main(args), err.ToString()); }
        finally { Console.SetError(stderr); }
    }

    /// <summary>
    /// The first value of each row is the text to look for, and the rest become the command line.
    /// The rows mix errors found while parsing ("abc", 1.5) with values that parse but cannot be
    /// used (-1, port 70000); both must end with the same exit code.
    /// </summary>
    [Theory]
    [InlineData("--frames expects a whole number of frames (such as 600), not \"abc\".", "--frames", "abc")]
    [InlineData("--frames expects a whole number", "--frames", "1.5")]
    [InlineData("--no-such-flag", "--no-such-flag")]
    [InlineData("--frames must be 0 or more", "--headless", "--frames", "-1")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("--data-dir needs a folder name", "--headless", "--data-dir", "")]
    [InlineData("--data-dir needs a folder name", "--headless", "--data-dir", "  ")]
    [InlineData("--debug-wait needs --debug-adapter PORT.", "--headless", "--debug-wait")]
    [InlineData("--debug-adapter must be a port from 0 to 65535.", "--headless", "--debug-adapter", "70000")]
    public void Every_refused_command_line_exits_2_and_says_what_is_expected_in_its_own_words(string said, params string[] args)
    {
        var (code, err) = RunMain(args);
        Assert.Equal(Program.ExitRefused, code);
        Assert.Contains(said, err, StringComparison.Ordinal);
        // An exception's type name or stack trace would bring "System." into the output, so this
        // keeps raw exceptions away from the player.
        Assert.DoesNotContain("System.", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Ways in which a data folder can be unusable: the path is a file itself, it lies below a
    /// file, or it lies where the kernel lets nobody create folders.
    /// </summary>
    public enum DataDir { File, UnderAFile, UnderProc }

    [Theory]
    [InlineData(DataDir.File, "it is a file")]
    [InlineData(DataDir.UnderAFile, "")]
    [InlineData(DataDir.UnderProc, "")]
    public void An_unusable_data_dir_is_refused_in_one_line_naming_it(DataDir kind, string reason)
    {
        var tmp = Directory.CreateTempSubdirectory("client-datadir-");
        try
        {
            var file = Path.Combine(tmp.FullName, "plain-file");
            File.WriteAllText(file, "x");
            var dir = kind switch
            {
                DataDir.File => file,
                DataDir.UnderAFile => Path.Combine(file, "store"),
                _ => "/proc/no-store-here/store",
            };
            var (code, err) = RunMain("--headless", "--frames", "1", "--data-dir", dir);
            Assert.Equal(Program.ExitRefused, code);
            // Trimming also drops a carriage return, so the count of lines is the same on each
            // platform.
            var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(lines.Length == 1, err);
            var line = lines[0];
            // The message names the full path, whatever form the user typed.
            Assert.StartsWith("--data-dir " + Path.GetFullPath(dir) + " cannot be used: ", line, StringComparison.Ordinal);
            Assert.Contains(reason, line, StringComparison.Ordinal);
        }
        finally
        {
            tmp.Delete(true);
        }
    }

    /// <summary>
    /// The presence of playerprefs.json is what differs between the two cases, and so what decides
    /// whether --reset may empty the folder. The marker sits in a subfolder, so the allowed case
    /// also shows that the emptying reaches below the top level.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reset_empties_only_a_folder_that_is_the_games_store(bool ours)
    {
        var tmp = Directory.CreateTempSubdirectory("client-reset-");
        try
        {
            // The game's store has its preferences; a folder named by mistake has only somebody's own files.
            if (ours) File.WriteAllText(Path.Combine(tmp.FullName, "playerprefs.json"), "{}");
            var marker = Path.Combine(tmp.FullName, "notes", "thesis.txt");
            Directory.CreateDirectory(Path.GetDirectoryName(marker)!);
            File.WriteAllText(marker, "years of work");
            var (code, err) = RunMain("--headless", "--frames", "1", "--reset", "--data-dir", tmp.FullName);
            if (ours)
            {
                Assert.True(code == 0, err);
                Assert.False(File.Exists(marker));
            }
            else
            {
                // A refusal must leave the marker in place: the check has to come before the first
                // deletion, not after part of the folder is gone.
                Assert.Equal(Program.ExitRefused, code);
                Assert.StartsWith("--reset: " + tmp.FullName + " not emptied: ", err.Trim(), StringComparison.Ordinal);
                Assert.True(File.Exists(marker));
            }
        }
        finally
        {
            tmp.Delete(true);
        }
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_found_before_the_run_needs_it()
    {
        var tmp = Directory.CreateTempSubdirectory("client-store-");
        try
        {
            // Null means the folder can be written. The probe must also leave no file behind,
            // which the next line checks.
            Assert.Null(ClientApp.UnwritableFolder(tmp.FullName));
            Assert.Empty(Directory.GetFiles(tmp.FullName));
            // Even root cannot create files in /proc.
            Assert.NotNull(ClientApp.UnwritableFolder("/proc"));
        }
        finally
        {
            tmp.Delete(true);
        }
    }

    /// <summary>
    /// Each row is one combination and the text its problem must mention, or null where it may run.
    /// Zero frames is accepted while -1 is not, and a resource address must be a web one: the file
    /// address and the plain words are refused, the https one passes.
    /// </summary>
    [Theory]
    [InlineData(false, -1, null, "--frames")]
    [InlineData(true, 5, "shot.png", "--screenshot")]
    [InlineData(true, 0, null, null)]
    [InlineData(true, 0, null, "--res-url", "file:///etc/")]
    [InlineData(true, 0, null, "--res-url", "not a url")]
    [InlineData(true, 0, null, null, "https://cdn.example/game/")]
    public void Options_that_cannot_run_together_are_named(bool headless, int frames, string? shot, string? problemMentions, string? resUrl = null)
    {
        var problem = new ClientOptions(headless, frames, shot, null, ResUrl: resUrl).Problem();
        if (problemMentions is null) Assert.Null(problem);
        else Assert.Contains(problemMentions, problem);
    }

    /// <summary>
    /// 150 ms passes for the tone scene alone. In that scene 0 and 60000 are both refused, so the
    /// accepted range has a lower and an upper end.
    /// </summary>
    [Theory]
    [InlineData("tone", 150, null)]
    [InlineData(null, 150, "--stall-ms")] // the boot scene has no stall
    [InlineData("play", 150, "--stall-ms")]
    [InlineData("tone", 0, "--stall-ms")]
    [InlineData("tone", 60000, "--stall-ms")]
    public void A_stall_is_for_the_tone_scene_and_of_a_sensible_length(string? scene, int ms, string? problemMentions)
    {
        var problem = new ClientOptions(false, 10, null, null, Scene: scene, StallMs: ms).Problem();
        if (problemMentions is null) Assert.Null(problem);
        else Assert.Contains(problemMentions, problem);
    }

    [Fact]
    public void A_headless_run_of_a_few_frames_exits_0_and_keeps_its_store_in_the_data_dir()
    {
        // The folder is named but not created, so the run has to make it. This is also why the
        // cleanup first asks whether it exists.
        var dir = Path.Combine(Path.GetTempPath(), "client-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var stdout = Console.Out;
            Console.SetOut(TextWriter.Null);
            int code;
            try { code = ClientApp.Run(new ClientOptions(true, 5, null, dir)); }
            finally { Console.SetOut(stdout); }
            Assert.Equal(0, code);
            // The boot scene switches the console overlay on, which is stored at once.
            Assert.NotEmpty(Directory.GetFiles(dir, "*", SearchOption.AllDirectories));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Both cases run 30 headless frames on a folder that takes no files. Unanswered, the prompt
    /// holds the scene back until the frames run out, and the exit code is still 0; with
    /// AcceptUpdates set the prompt is answered and the scene gets ready.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_that_cannot_be_written_is_told_with_the_write_failure_prompt_before_the_scene(bool answered)
    {
        var stdout = Console.Out;
        var output = new StringWriter();
        // StringWriter is not made for several threads, so the wrapper takes turns for any writes
        // that come from outside the main thread.
        Console.SetOut(TextWriter.Synchronized(output));
        int code;
        // Even root cannot create files in /proc.
        try { code = ClientApp.Run(new ClientOptions(true, 30, null, "/proc", Scene: "locomotion", AcceptUpdates: answered)); }
        finally { Console.SetOut(stdout); }
        string said = output.ToString();

        Assert.Equal(0, code);
        if (!answered)
        {
            Assert.Contains("the prompt \"錯誤: 磁碟空間不足，請確認磁碟空間\"", said);
            Assert.DoesNotContain("locomotion scene ready", said);
        }
        else Assert.Contains("locomotion scene ready", said);
    }

    /// <summary>
    /// Holds the folder's lock in the test itself, then starts a client on the same folder through
    /// Main.
    /// </summary>
    [Fact]
    public void A_second_client_on_a_data_folder_in_use_is_refused_and_the_first_ones_saves_stay()
    {
        var tmp = Directory.CreateTempSubdirectory("client-shared-");
        try
        {
            var prefs = Path.Combine(tmp.FullName, "playerprefs.json");
            // With this file in it the folder counts as the game's own, so --reset would be
            // allowed to empty it; only the lock stands in the way.
            File.WriteAllText(prefs, "{\"bag.gel\": 4}");
            // The first client's hold on the folder, as a running client keeps it.
            using (var first = DataFolderLock.Take(tmp.FullName, out bool firstInUse))
            {
                Assert.NotNull(first);
                Assert.False(firstInUse);
                var (code, err) = RunMain("--headless", "--frames", "5", "--reset", "--data-dir", tmp.FullName);
                Assert.Equal(Program.ExitRefused, code);
                Assert.Contains("in use by another running client", err);
                Assert.Contains("--data-dir", err);
                // Unchanged content shows that the lock is taken before --reset deletes anything.
                // In the opposite order a refused second client would already have wiped the first
                // one's saves.
                Assert.Equal("{\"bag.gel\": 4}", File.ReadAllText(prefs));
            }
            // Once the first has gone, the folder is free again (the lock file left behind does not hold it).
            var (after, afterErr) = RunMain("--headless", "--frames", "1", "--data-dir", tmp.FullName);
            Assert.True(after == 0, afterErr);
        }
        finally
        {
            tmp.Delete(true);
        }
    }

    /// <summary>
    /// Calls Run directly, so the refusal must come from Run itself and not just from Main. The
    /// literal 2 pins the number that calling scripts see, which a comparison with the constant
    /// would not.
    /// </summary>
    [Fact]
    public void Refused_options_exit_2_without_starting()
    {
        var stderr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try { Assert.Equal(2, ClientApp.Run(new ClientOptions(true, 1, "x.png", null))); }
        finally { Console.SetError(stderr); }
        Assert.Contains("--screenshot", err.ToString());
    }

    /// <summary>
    /// Each row gives the file's text, the expected complaint (null for none) and the bound in
    /// force afterwards. A valid 7 replaces the default of 1000; a zero, an array or broken JSON
    /// leaves 1000 standing. Null JSON writes no file at all, so that row covers a missing one.
    /// </summary>
    [Theory]
    [InlineData("{\"ReportListBound\": 7}", null, 7)]
    [InlineData("{\"ReportListBound\": 0}", "ReportListBound must be a positive integer", 1000)]
    [InlineData("[1, 2]", "must be a JSON object", 1000)]
    [InlineData("{ not json", "not used", 1000)]
    [InlineData(null, "not used", 1000)]
    public void A_settings_file_applies_whole_or_is_refused_with_its_reason(string? json, string? problem, int bound)
    {
        var dir = Directory.CreateTempSubdirectory("client-settings-");
        try
        {
            var file = Path.Combine(dir.FullName, "settings.json");
            if (json is not null) File.WriteAllText(file, json);
            // Only the file name is compared, which leaves the option free to hold the path in
            // another form.
            Assert.Equal("settings.json", Parse("--settings", file).options!.Settings is { } f ? Path.GetFileName(f) : null);

            var said = ClientSettings.Load(file);
            if (problem is null) Assert.Null(said);
            else Assert.Contains(problem, said, StringComparison.Ordinal);
            Assert.Equal(bound, Shell.Core.ShellSettings.ReportListBound);
        }
        finally
        {
            // The settings are static, so a bound of 7 left here would carry over into later
            // tests.
            Shell.Core.ShellSettings.ResetToDefaults();
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Unknown names are not fatal: Load still returns null and the valid ReportListBound beside
    /// them still applies. The warnings go to the error stream, one line per unknown name, in the
    /// order of the file.
    /// </summary>
    [Fact]
    public void A_misspelt_setting_is_warned_about_once_naming_the_nearest_known_one()
    {
        var dir = Directory.CreateTempSubdirectory("client-settings-");
        var stderr = Console.Error;
        var err = new StringWriter();
        try
        {
            var file = Path.Combine(dir.FullName, "settings.json");
            File.WriteAllText(file, "{\"ResourceURL\": \"https://res.example/\", \"DataFolderNme\": \"x\", \"ReportListBound\": 7}");
            Console.SetError(err);
            Assert.Null(ClientSettings.Load(file));
            Assert.Equal(7, Shell.Core.ShellSettings.ReportListBound);
        }
        finally
        {
            Console.SetError(stderr);
            Shell.Core.ShellSettings.ResetToDefaults();
            dir.Delete(true);
        }
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("ResourceURL is no setting and is ignored (did you mean ResourceUrl?)", lines[0]);
        Assert.Contains("DataFolderNme is no setting and is ignored (did you mean DataFolderName?)", lines[1]);
    }

    /// <summary>
    /// Refusal looks at the raw arguments. It must find a flag in any position, and name just the
    /// flag when its value is joined on, so "--content=/tmp/scripts" is reported as "--content".
    /// Commands are matched as words without dashes, and ordinary flags give null.
    /// </summary>
    [Theory]
    [InlineData("--dev: a development flag", "--dev", "--headless")]
    [InlineData("--content: a development flag", "--headless", "--content=/tmp/scripts")]
    [InlineData("--allow-unsigned-resources: a development flag", "--res-url", "http://evil.example/", "--allow-unsigned-resources")]
    [InlineData("--watch-updates: a development flag", "--watch-updates")]
    [InlineData("lua: a development command", "lua", "x.lua")]
    [InlineData("lua-api: a development command", "lua-api")]
    [InlineData(null, "--headless", "--frames", "3")]
    public void A_player_build_names_the_developer_door_it_was_asked_to_open(string? said, params string[] args)
    {
        var refusal = DeveloperDoors.Refusal(args);
        if (said is null) Assert.Null(refusal);
        else Assert.StartsWith(said, refusal, StringComparison.Ordinal);
    }

    /// <summary>
    /// Points HOME at a folder that does not exist and gives no --data-dir, so the client has to
    /// work out its own place and fail. The exit code is ExitFailed, not ExitRefused, as the
    /// command line itself is in order. HOME does not decide the data folder on Windows, so nothing
    /// is checked there.
    /// </summary>
    [Fact]
    public void With_a_missing_home_the_client_stops_with_one_line_naming_it_instead_of_using_the_shared_temp_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        var (home, xdg) = (Environment.GetEnvironmentVariable("HOME"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        var missing = Path.Combine(Path.GetTempPath(), "no-such-home-" + Guid.NewGuid().ToString("N"));
        var shared = Path.Combine(Path.GetTempPath(), Shell.Core.ShellSettings.DataFolderName);
        // An earlier run may have left the shared folder behind, so the test asks that its
        // existence did not change, not that it is absent.
        bool sharedBefore = Directory.Exists(shared);
        Environment.SetEnvironmentVariable("HOME", missing);
        // Null removes the variable; if it stayed set it could supply a data folder and hide the
        // missing home.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        (int code, string err) result;
        try { result = RunMain("--headless", "--frames", "1"); }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
        Assert.Equal(Program.ExitFailed, result.code);
        var line = Assert.Single(result.err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the home folder {missing} does not exist", line);
        // The client must not create the missing home folder to get round the problem.
        Assert.False(Directory.Exists(missing));
        Assert.Equal(sharedBefore, Directory.Exists(shared));
    }
}
