namespace Engine;

/// <summary>Version facts of the engine host.</summary>
public static class EngineInfo
{
    /// <summary>Version of the engine host API.</summary>
    public const string Version = "0.1.0";
}
