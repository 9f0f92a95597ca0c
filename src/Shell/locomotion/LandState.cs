namespace Shell.Locomotion;

/// <summary>Where a character stands relative to the ground.</summary>
public enum LandState
{
    /// <summary>Rising: after a jump, or whenever the vertical speed is positive.</summary>
    ARISING = 0,

    /// <summary>In the air, not rising.</summary>
    FALLING = 1,

    /// <summary>On the ground; vertical movement is suspended.</summary>
    GROUNDED = 2,

    /// <summary>On a ladder (set by other code); vertical movement is suspended.</summary>
    LADDERING = 3,
}
