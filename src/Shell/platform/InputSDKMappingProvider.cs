namespace Shell.Platform;

/// <summary>Builds the game's input map for the games service and hands it out when asked.</summary>
public sealed class InputSDKMappingProvider : IInputMapProvider
{
    public const string INPUT_MAP_VERSION = "1.0.0";

    /// <summary>The platform's key code of Escape, which the service keeps for itself.</summary>
    private const int EscapeKeyCode = 111;

    public MappedInputMap? inputMap;

    public MappedAction CreateAction(long id, string name, int[] keyCodes) =>
        new(name, id, new MappedControls([.. keyCodes], []), RemappingEnabled: true);

    public MappedGroup CreateInputGroup(long id, string name, MappedAction[] inputActions) =>
        new(name, [.. inputActions], id, RemappingEnabled: true);

    public MappedContext CreateInputContext(long id, string name, MappedGroup inputGroup) =>
        new(name, new MappedIdentifier(INPUT_MAP_VERSION, id), [inputGroup]);

    public MappedInputMap CreateInputMap(MappedGroup[] inputGroups) =>
        new([.. inputGroups],
            new MappedMouseSettings(AllowMouseSensitivityAdjustment: false, InvertMouseMovement: false),
            new MappedIdentifier(INPUT_MAP_VERSION, 0),
            RemappingEnabled: true,
            [new MappedControls([EscapeKeyCode], [])]);

    public void SetInputMap(MappedInputMap? inputmap) => inputMap = inputmap;

    public MappedInputMap? OnProvideInputMap() => inputMap;
}
