using Engine;
using Engine.Gui;

namespace Shell.Locomotion.Demo;

/// <summary>The demo scene's key help and the player's current states, top left.</summary>
public sealed class LocomotionHud : Behaviour
{
    internal const string Help = "A/D or arrows: move   Space: jump (twice in the air)";

    public PlayerController? player;

    protected override void OnGUI()
    {
        Gui.Label(new Rect(12, 10, 640, 24), Help);
        if (!IsAlive(player)) return;
        Gui.Label(new Rect(12, 34, 640, 24), player!.fsmState + " " + player.landState);
    }
}
