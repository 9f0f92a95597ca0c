/*
 * Gathers the game and HTTP commands under one root and returns the chosen command's exit code.
 */
using System.CommandLine;

namespace DevServer;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("loopback dev servers");
        root.Subcommands.Add(Game.GameCommand.Create());

        root.Subcommands.Add(Http.HttpCommand.Create());
        return root.Parse(args).Invoke();
    }
}
