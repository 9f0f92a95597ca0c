using Engine;

namespace Shell.Locomotion;

/// <summary>Marks the scene object that carries the player's grid; has no behaviour of its own.</summary>
public class PlayerGrid : Behaviour
{
}
