namespace Shell.Locomotion;

/// <summary>Ladder contact of a player body, kept for the scripts.</summary>
public enum LadderState
{
    NONE = 0,
    UP_LADDER = 1,
    DOWN_LADDER = 2,
    BOTH_LADDER = 3,
    LADDERING = 4,
}
