using System.CommandLine;
using Client;

namespace Desktop.Tests;

[Collection("Runtime")]
public class ClientCommandLineTests
{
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
        Assert.Equal(new ClientOptions(true, 12, null, "store"), o);
        Assert.Equal(new ClientOptions(false, null, null, null), Parse().options);
        Assert.Equal("shot.png", Parse("--screenshot", "shot.png").options!.Screenshot);
        var boot = Parse("--res-url", "http://127.0.0.1:9000/", "--accept-updates", "--until-game").options!;
        Assert.Equal(("http://127.0.0.1:9000/", true, true), (boot.ResUrl, boot.AcceptUpdates, boot.UntilGame));
        Assert.True(Parse("--allow-unsigned-resources").options!.AllowUnsignedResources);
        Assert.False(boot.AllowUnsignedResources);
    }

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

    [Fact]
    public void A_headless_run_of_a_few_frames_exits_0_and_keeps_its_store_in_the_data_dir()
    {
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
            Assert.Equal("settings.json", Parse("--settings", file).options!.Settings is { } f ? Path.GetFileName(f) : null);

            var said = ClientApp.LoadSettings(file);
            if (problem is null) Assert.Null(said);
            else Assert.Contains(problem, said, StringComparison.Ordinal);
            Assert.Equal(bound, Shell.Core.ShellSettings.ReportListBound);
        }
        finally
        {
            Shell.Core.ShellSettings.ResetToDefaults();
            dir.Delete(true);
        }
    }
}
