/*
 * Builds the command line and runs what the arguments select: ClientApp when no sub-command is
 * named, otherwise that sub-command, whose result becomes the exit code.
 */
using System.CommandLine;

namespace Client;

public static partial class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Side-view RPG client");
        ClientOptions.AddTo(root);
        root.SetAction(parse => ClientApp.Run(ClientOptions.From(parse)));

        root.Subcommands.Add(LuaRunCommand.Create());
        root.Subcommands.Add(RenderCardCommand.Create());
        root.Subcommands.Add(LuaApiCommand.Create());
        // Must run before Parse, which knows only commands already added.
        AddCommands(root);
        return root.Parse(args).Invoke();
    }

    /// <summary>Other areas add their sub-commands here, each in its own file.</summary>
    static partial void AddCommands(RootCommand root);
}
