using System.CommandLine;

namespace Client;

public static partial class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit with 0." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the window's last frame to this PNG file." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the persistent store." };
        var resUrl = new Option<string?>("--res-url") { Description = "Base address of an external resource server (default: a built-in one on loopback)." };
        var acceptUpdates = new Option<bool>("--accept-updates") { Description = "Answer the launcher's prompts without a player." };
        var untilGame = new Option<bool>("--until-game") { Description = "Exit with 0 when the game scripts start, with 1 if --frames runs out first." };

        var root = new RootCommand("Side-view RPG client");
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(screenshot);
        root.Options.Add(dataDir);
        root.Options.Add(resUrl);
        root.Options.Add(acceptUpdates);
        root.Options.Add(untilGame);
        root.SetAction(parse => ClientApp.Run(new ClientOptions(
            parse.GetValue(headless), parse.GetValue(frames), parse.GetValue(screenshot), parse.GetValue(dataDir),
            parse.GetValue(resUrl), parse.GetValue(acceptUpdates), parse.GetValue(untilGame))));

        root.Subcommands.Add(LuaRunCommand.Create());
        AddCommands(root);
        return root.Parse(args).Invoke();
    }

    /// <summary>Other areas add their sub-commands here, each in its own file.</summary>
    static partial void AddCommands(RootCommand root);
}
