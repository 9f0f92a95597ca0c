using Engine;
using Engine.ImmediateGui;
using Shell.Locomotion;

namespace Demo.Level;

/// <summary>The demo scene's key help and the player's current states, top left.</summary>
public sealed class LocomotionHud : Behaviour
{
    internal const string Help = "A/D or arrows: move   Space: jump (twice in the air)";

    public PlayerController? player;

    // The state line is rebuilt only when a state changes, not on every GUI pass.
    private States shownFsm = (States)(-1);
    private LandState shownLand = (LandState)(-1);
    private string stateLine = "";

    protected override void OnGUI()
    {
        Gui.Label(new Rect(12, 10, 640, 24), Help);
        if (!IsAlive(player)) return;
        if (player!.fsmState != shownFsm || player.landState != shownLand)
        {
            shownFsm = player.fsmState;
            shownLand = player.landState;
            stateLine = shownFsm + " " + shownLand;
        }
        Gui.Label(new Rect(12, 34, 640, 24), stateLine);
    }
}
