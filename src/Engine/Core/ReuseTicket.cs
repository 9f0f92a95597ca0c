namespace Engine;

/// <summary>
/// Held only by the copy it belongs to, and reachable from every part of that copy (each part reaches its object, each
/// object its parent): when the collector finalizes it, nothing outside the copy can reach the copy any more.
/// </summary>
internal sealed class ReuseTicket(SceneObject root, SceneObject original, EngineRuntime runtime)
{
    internal readonly SceneObject root = root;
    internal readonly SceneObject original = original;
    internal readonly EngineRuntime runtime = runtime;

    ~ReuseTicket()
    {
        // A copy that was never destroyed died with its runtime; it must not come back in another.
        if (root.destroyed) InstanceReuse.Return(this);
    }
}
