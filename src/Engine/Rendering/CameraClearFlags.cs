namespace Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Clear colour and depth to the background colour (no sky in a 2D game).</summary>
    Skybox = 1,
    /// <summary>Clear colour and depth to the background colour.</summary>
    SolidColor = 2,
    /// <summary>Clear depth only; what earlier cameras drew stays.</summary>
    Depth = 3,
    /// <summary>Clear nothing.</summary>
    Nothing = 4,
}
