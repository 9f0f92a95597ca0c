namespace Demo.Play;

/// <summary>What the command line tells the game scripts: the player's name (<c>--name</c>) and debug mode (<c>--debug</c>).</summary>
public static class PlayOptions
{
    /// <summary>The name to log in with, replacing the remembered one; null when not given.</summary>
    public static string? playerName { get; internal set; }

    /// <summary>Debug mode: the HUD's state lines show from the start.</summary>
    public static bool debug { get; internal set; }

    /// <summary>Unattended runs (scripted players) log in without waiting at the login screen.</summary>
    public static bool autoLogin { get; internal set; }
}
