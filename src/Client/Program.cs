using System.CommandLine;

namespace Client;

public static partial class Program
{
    public static int Main(string[] args)
    {
#if !DEVELOPER_BUILD
        if (DeveloperDoors.Refusal(args) is { } refused)
        {
            Console.Error.WriteLine(refused);
            return ExitRefused;
        }
#endif
        var root = new RootCommand("Side-view RPG client");
        ClientOptions.AddTo(root);
        root.SetAction(parse => ClientApp.Run(ClientOptions.From(parse)));

#if DEVELOPER_BUILD
        root.Subcommands.Add(LuaRunCommand.Create());
        root.Subcommands.Add(LuaApiCommand.Create());
        root.Subcommands.Add(SkeletonViewCommand.Create());
#endif
        root.Subcommands.Add(RenderCardCommand.Create());
        AddCommands(root);
        var parse = root.Parse(args);
        // A refused command line exits with 2, as a refused combination of flags does (the library would say 1).
        if (parse.Errors.Count > 0)
        {
            foreach (var error in parse.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("run with --help for the flags.");
            return ExitRefused;
        }
        return parse.Invoke();
    }

    /// <summary>Exit code of a command line that is refused before anything runs.</summary>
    public const int ExitRefused = 2;

    /// <summary>Exit code of a run that started and failed.</summary>
    public const int ExitFailed = 1;

    /// <summary>Exit code of a window run on a machine where no window can be opened.</summary>
    public const int ExitNoDisplay = 3;

    /// <summary>Other areas add their sub-commands here, each in its own file.</summary>
    static partial void AddCommands(RootCommand root);
}
