using Engine;

/// <summary>The live-object test for engine objects, for native code and scripts alike.</summary>
public static class EngineObjectExtension
{
    /// <summary>True when the reference is missing or its object has been destroyed.</summary>
    public static bool IsNull(this EngineObject? o) => o is null || !o.IsAlive();
}
