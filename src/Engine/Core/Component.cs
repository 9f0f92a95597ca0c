namespace Engine;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject sceneObject { get; internal set; } = null!;

    /// <summary>The transform of the owning scene object.</summary>
    public Transform transform => sceneObject.transform;

    /// <summary>Tag of the owning object.</summary>
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }

    public bool CompareTag(string t) => sceneObject.tag == t;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public Component? GetComponent(Type t) => sceneObject.GetComponent(t);
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Called on a copy made by <see cref="EngineObject.Instantiate(SceneObject, Transform?)"/> after its fields were copied
    /// (lists of engine objects are copied and remapped already). Override to deep-copy other owned state.
    /// </summary>
    protected internal virtual void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap) { }

    // Lifecycle hooks the engine drives; Behaviour turns them into the public callbacks.
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable(bool deactivating) { }
    internal virtual void EngineDestroy() { }
    internal virtual void ResetLifecycleForClone(int[]? slotsToReuse = null) { }
}
