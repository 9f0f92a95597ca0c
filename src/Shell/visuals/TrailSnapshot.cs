using Engine;
using Engine.Rendering;

/// <summary>
/// Owns what an after-image made for itself: the frozen mesh copies and the tinted material copies, released
/// with the snapshot so that clearing the pools (or losing "SnapPool") leaves no textures or materials behind.
/// </summary>
public sealed class TrailSnapshot : Behaviour
{
    internal readonly List<EngineObject> owned = [];

    /// <summary>Meshes and materials the snapshot holds.</summary>
    public int ownedCount => owned.Count;

    protected override void OnDestroy()
    {
        foreach (var o in owned) Destroy(o);
        owned.Clear();
    }
}
