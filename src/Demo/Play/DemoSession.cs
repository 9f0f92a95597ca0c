using Shell.Core;

namespace Demo.Play;

/// <summary>
/// What this run tells the game scripts, in one object (<c>Game.DemoSession.instance</c>): the player's name
/// (<c>--name</c>), debug mode (<c>--debug</c>), whether an unattended run logs in by itself and whether scripted input
/// plays. The client fills it once the runtime is up; it ends with the runtime, so runs and tests never share it.
/// </summary>
public sealed class DemoSession : Singleton<DemoSession>
{
    /// <summary>The name to log in with, replacing the remembered one; null when not given.</summary>
    public string? playerName { get; internal set; }

    /// <summary>Debug mode: the HUD's state lines show from the start.</summary>
    public bool debug { get; internal set; }

    /// <summary>Unattended runs (scripted players) log in without waiting at the login screen.</summary>
    public bool autoLogin { get; internal set; }

    /// <summary>Scripted input plays (<c>--autoplay</c>): the scripts add an <see cref="AutoPlayer"/>.</summary>
    public bool autoplay { get; internal set; }

    /// <summary>With <c>--autoplay-stop</c>: the moment the unattended player ends the run at ("reward", "shop", "king"); empty plays to the end.</summary>
    public string autoplayStop { get; internal set; } = "";

    /// <summary>What an unattended run is for ("quest": log in, take the quest, defeat the slimes, claim the reward).</summary>
    public string plan { get; internal set; } = "quest";
}
