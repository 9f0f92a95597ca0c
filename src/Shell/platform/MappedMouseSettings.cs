namespace Shell.Platform;

/// <summary>Mouse options that the overlay offers the player.</summary>
public sealed record MappedMouseSettings(bool AllowMouseSensitivityAdjustment, bool InvertMouseMovement);
