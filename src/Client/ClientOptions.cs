using System.CommandLine;
using Shell.Net;

namespace Client;

/// <summary>What the command line asked for. A new flag goes here: its option, its field and its line in <see cref="From"/>.</summary>
public sealed record ClientOptions(bool Headless, int? Frames, string? Screenshot, string? DataDir, string? Scene = null, string? Server = null)
{
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "Run without a window." };
    private static readonly Option<int?> FramesOption = new("--frames") { Description = "Run this many frames, then exit with 0." };
    private static readonly Option<string?> ScreenshotOption = new("--screenshot") { Description = "Write the window's last frame to this PNG file." };
    private static readonly Option<string?> DataDirOption = new("--data-dir") { Description = "Folder of the persistent store." };
    private static readonly Option<string?> SceneOption = new("--scene") { Description = "Open this scene instead of the boot scene (locomotion)." };
    private static readonly Option<string?> ServerOption = GameServerLink.CreateOption();

    /// <summary>Adds every flag to the command.</summary>
    public static void AddTo(Command command)
    {
        command.Options.Add(HeadlessOption);
        command.Options.Add(FramesOption);
        command.Options.Add(ScreenshotOption);
        command.Options.Add(DataDirOption);
        command.Options.Add(SceneOption);
        command.Options.Add(ServerOption);
    }

    /// <summary>Reads the flags from a parse of a command they were added to.</summary>
    public static ClientOptions From(ParseResult parse) => new(
        parse.GetValue(HeadlessOption), parse.GetValue(FramesOption), parse.GetValue(ScreenshotOption), parse.GetValue(DataDirOption),
        parse.GetValue(SceneOption), parse.GetValue(ServerOption));

    /// <summary>The reason these options cannot run together, or null when they can.</summary>
    public string? Problem() =>
        Frames is < 0 ? "--frames must be 0 or more."
        : Headless && Screenshot is not null ? "--screenshot needs a window; drop --headless."
        : Scene is not null && !ClientScenes.Exists(Scene) ? $"--scene: no scene named '{Scene}' (known: {string.Join(", ", ClientScenes.Names)})."
        : Server is not null && !GameServerEndpoint.TryParse(Server, out _) ? $"--server must be HOST:PORT (an IPv6 host in brackets), not \"{Server}\"."
        : null;
}
