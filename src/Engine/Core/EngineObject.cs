namespace Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets.
/// A destroyed object stays reachable from C# but reads as "none" through <see cref="IsAlive()"/>.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;
    private int _id = Interlocked.Increment(ref s_nextId);

    /// <summary>The object's name.</summary>
    public string name { get; set; } = "";

    /// <summary>Keeps the object out of saving and unused-asset unloading.</summary>
    public HideFlags hideFlags { get; set; }

    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>The live-object test: false once the object has been destroyed.</summary>
    public bool IsAlive() => !destroyed;

    /// <summary>Null-safe live-object test.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>A number unique to this object for the whole process.</summary>
    public int GetInstanceID() => _id;

    // Copies and reused objects are new objects: they must not keep the number of the one they were copied from.
    internal void RenewId() => _id = Interlocked.Increment(ref s_nextId);

    /// <summary>Destroys the object at the end of the current frame (assets at once).</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.destroyed || o.destroyQueued) return;
        if (o is SceneObject or Component) EngineRuntime.Require().QueueDestroy(o);
        else o.DestroyAsset();
    }

    /// <summary>
    /// Destroys the object now. Not allowed while the frame loop walks behaviours;
    /// use <see cref="Destroy"/>, which defers to the end of the frame.
    /// </summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.destroyed) return;
        if (o is not SceneObject and not Component) { o.DestroyAsset(); return; }
        var rt = EngineRuntime.Require();
        if (rt.Loop.IsTraversing)
            throw new InvalidOperationException(
                "DestroyImmediate cannot run while the frame loop is calling behaviours; use EngineObject.Destroy, which destroys at the end of the frame.");
        rt.DestroyNow(o);
    }

    /// <summary>Keeps a root object (or the root of the given object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject o)
    {
        if (!IsAlive(o) || o.isPrototype) return;
        var root = o.transform.root.sceneObject;
        EngineRuntime.Require().Scenes.MoveToPersistent(root);
    }

    /// <summary>First component of type T on an active object in the loaded scenes, or null.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class
    {
        foreach (var root in EngineRuntime.Require().Scenes.AllRoots())
        {
            var found = root.FindInTree<T>(activeOnly: true);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in EngineRuntime.Require().Scenes.AllRoots()) root.CollectInTree(list, activeOnly: true);
        return list;
    }

    /// <summary>
    /// Deep copy of an object tree into the active scene (or under <paramref name="parent"/>).
    /// Components are copied field by field; references into the copied tree point at the copies.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => Instantiation.Clone(original, parent);

    /// <summary>
    /// <see cref="Instantiate(SceneObject, Transform?)"/> that may rebuild the copy in the objects of an earlier copy of
    /// <paramref name="original"/> made this way, destroyed, and since found unreachable by the garbage collector: nothing
    /// can tell it from a new copy (a new instance id, every field as a fresh copy has them, awake and enable again).
    /// For objects made and destroyed often, such as the rows of a long list.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool reuseCollected)
        => reuseCollected ? Instantiation.CloneReusing(original, parent) : Instantiation.Clone(original, parent);

    /// <summary>Instantiates the tree that holds the component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        Instantiation.Clone(original.sceneObject, parent, map);
        return (T)map[original];
    }

    /// <summary>Releases an asset's resources; scene objects and components never get here.</summary>
    protected virtual void OnAssetDestroyed() { }

    internal void DestroyAsset()
    {
        destroyed = true;
        try { OnAssetDestroyed(); }
        catch (Exception e) { EngineLog.LogException(e); }
    }

    internal EngineObject CloneShallow() => (EngineObject)MemberwiseClone();

    /// <inheritdoc/>
    public override string ToString() => destroyed ? "null" : $"{name} ({GetType().Name})";
}
