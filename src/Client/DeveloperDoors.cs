namespace Client;

/// <summary>
/// The flags and commands that only developer builds have: they let a folder, an unsigned list or the resource
/// server's newest version decide which scripts run. A player build leaves them out and names the one it was given.
/// </summary>
public static class DeveloperDoors
{
    public static readonly string[] Flags = ["--dev", "--content", "--allow-unsigned-resources", "--watch-updates", "--debug-adapter", "--debug-wait"];

    public static readonly string[] Commands = ["lua", "lua-api", "view"];

    /// <summary>The one line that refuses <paramref name="args"/> in a player build, or null when they hold no developer door.</summary>
    public static string? Refusal(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && Commands.Contains(args[0]))
            return $"{args[0]}: a development command, not in player builds.";
        foreach (var arg in args)
        {
            if (arg == "--") break;
            var flag = arg.Split('=', ':')[0];
            if (Flags.Contains(flag)) return $"{flag}: a development flag, not in player builds.";
        }
        return null;
    }
}
