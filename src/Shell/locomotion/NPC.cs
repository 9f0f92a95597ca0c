using Engine;

namespace Shell.Locomotion;

/// <summary>A non-player character's number and parameter strings, for the scripts.</summary>
public class NPC : Behaviour
{
    public int Id;
    public string[] param = [];

    protected override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap) =>
        param = (string[])((NPC)original).param.Clone();
}
