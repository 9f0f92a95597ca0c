using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// An object in a scene: a name, an active flag, a tag, a layer, a transform and components.
/// A prototype (see <see cref="CreatePrototype"/>) belongs to no scene and never runs; it is copied with Instantiate.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool _activeSelf = true;
    internal Scene? ownerScene;
    // Set on copies made with reuse in mind (see EngineObject.Instantiate): finds out when the copy can be reused.
    internal ReuseTicket? reuseTicket;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, prototype: false) { }

    internal SceneObject(string name, bool prototype)
    {
        this.name = name;
        isPrototype = prototype;
        transform = new Transform { sceneObject = this, name = name };
        components.Add(transform);
        if (!prototype) AttachToSceneRoots(EngineRuntime.Require().Scenes.activeScene);
    }

    /// <summary>Creates an object that belongs to no scene and is never updated (a template's prototype).</summary>
    public static SceneObject CreatePrototype(string name) => new(name, prototype: true);

    /// <summary>Whether this object is a prototype outside every scene.</summary>
    public bool isPrototype { get; internal set; }

    /// <summary>The object's transform.</summary>
    public Transform transform { get; private set; }

    /// <summary>Tag text; "Untagged" by default.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31.</summary>
    public int layer { get; set; }

    /// <summary>The scene holding this object's root, or null for prototypes.</summary>
    public Scene? scene => transform.root.sceneObject.ownerScene;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and through all its ancestors (never for prototypes or destroyed objects).</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed || isPrototype) return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.sceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Activates or deactivates the object; components get their enable/disable callbacks.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Adds a component of type T. Adding a transform subtype replaces the plain transform.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(InstanceReuse.TakeSpare<T>() ?? new T());

    /// <summary>Adds a component of the given type, which needs a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        c.sceneObject = this;
        if (c.name.Length == 0) c.name = name;
        if (c is Transform t)
        {
            if (transform.GetType() == t.GetType()) return transform;
            t.TakeOver(transform);
            components[0] = t;
            transform.destroyed = true;
            transform = t;
            return t;
        }
        components.Add(c);
        if (activeInHierarchy)
        {
            c.EngineAwake();
            if (!c.destroyed && components.Contains(c)) c.EngineEnable();
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => FindInTree<T>(activeOnly: !includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInTree(list, activeOnly: !includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Finds an active object by name, or by a path from a root such as "Canvas/ContentRoot/NoticeInfo".
    /// </summary>
    public static SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var scenes = EngineRuntime.Require().Scenes;
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
            foreach (var root in scenes.AllRoots())
            {
                if (root.name != rootName || !root.activeInHierarchy) continue;
                var t = rest.Length == 0 ? root.transform : root.transform.Find(rest);
                if (t is not null && t.sceneObject.activeInHierarchy) return t.sceneObject;
            }
            return null;
        }
        foreach (var root in scenes.AllRoots())
        {
            var hit = FindByName(root, nameOrPath);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string n)
    {
        if (!o._activeSelf || o.destroyed) return null;
        if (o.name == n) return o;
        foreach (var c in o.transform.children)
        {
            var hit = FindByName(c.sceneObject, n);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>First object with the given tag among active objects, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var root in EngineRuntime.Require().Scenes.AllRoots())
        {
            var hit = FindTag(root, tag);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o._activeSelf || o.destroyed) return null;
        if (o.tag == tag) return o;
        foreach (var c in o.transform.children)
        {
            var hit = FindTag(c.sceneObject, tag);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_messageTargets = new();

    /// <summary>
    /// Calls the method of that name (no parameter, or one that takes <paramref name="arg"/>) on every behaviour of the object.
    /// Returns whether any receiver was found.
    /// </summary>
    public bool SendMessage(string methodName, object? arg = null)
    {
        bool any = false;
        foreach (var c in components.ToArray())
        {
            if (c is not Behaviour b || c.destroyed) continue;
            var m = s_messageTargets.GetOrAdd((c.GetType(), methodName), static key => FindMessageTarget(key.Item1, key.Item2));
            if (m is null) continue;
            any = true;
            try { m.Invoke(b, m.GetParameters().Length == 0 ? null : new[] { arg }); }
            catch (TargetInvocationException e) { EngineLog.LogException(e.InnerException ?? e); }
        }
        return any;
    }

    private static MethodInfo? FindMessageTarget(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == methodName && m.GetParameters().Length <= 1) return m;
        return null;
    }

    internal T? FindInTree<T>(bool activeOnly) where T : class
    {
        if (destroyed || (activeOnly && !_activeSelf)) return null;
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        foreach (var ch in transform.children)
        {
            var hit = ch.sceneObject.FindInTree<T>(activeOnly);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal void CollectInTree<T>(List<T> into, bool activeOnly) where T : class
    {
        if (destroyed || (activeOnly && !_activeSelf)) return;
        foreach (var c in components) if (c is T t && !c.destroyed) into.Add(t);
        foreach (var ch in transform.children) ch.sceneObject.CollectInTree(into, activeOnly);
    }

    internal int RootIndex() => ownerScene?.roots.IndexOf(this) ?? 0;

    internal void DetachFromSceneRoots()
    {
        ownerScene?.roots.Remove(this);
        ownerScene = null;
    }

    internal void AttachToSceneRoots(Scene? scene)
    {
        if (isPrototype) return;
        scene ??= EngineRuntime.Require().Scenes.activeScene;
        ownerScene = scene;
        scene.roots.Add(this);
    }

    /// <summary>Runs awake/enable or disable on the subtree when its effective activity flipped.</summary>
    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree(this);
        else DeactivateTree(this);
    }

    internal static void ActivateTree(SceneObject o)
    {
        if (!o._activeSelf || o.destroyed) return;
        // Copies, since callbacks may add or remove components and children; pooled, since recycling lists and
        // pools toggle objects every frame.
        var comps = Snapshot(o.components, out int nc);
        try
        {
            for (int i = 0; i < nc; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                c.EngineAwake();
                if (!c.destroyed) c.EngineEnable();
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        var kids = Snapshot(o.transform.children, out int nk);
        try { for (int i = 0; i < nk; i++) ActivateTree(kids[i].sceneObject); }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(kids, clearArray: true); }
    }

    internal static void DeactivateTree(SceneObject o, bool isRoot = true)
    {
        // Below the root, a child that is inactive itself was already disabled.
        if (!isRoot && !o._activeSelf) return;
        var comps = Snapshot(o.components, out int nc);
        try { for (int i = 0; i < nc; i++) comps[i].EngineDisable(deactivating: true); }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        var kids = Snapshot(o.transform.children, out int nk);
        try { for (int i = 0; i < nk; i++) DeactivateTree(kids[i].sceneObject, isRoot: false); }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(kids, clearArray: true); }
    }

    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        list.CopyTo(copy);
        return copy;
    }

    internal void SetActiveRaw(bool v) => _activeSelf = v;

    // Makes a destroyed copy the bare object a copy of src starts as: no scene, a prototype until made live.
    internal void ResetForRevival(SceneObject src)
    {
        destroyed = destroyQueued = false;
        RenewId();
        name = src.name;
        hideFlags = default;
        tag = src.tag;
        layer = src.layer;
        isPrototype = true;
        ownerScene = null;
        _activeSelf = src._activeSelf;
    }

    internal void ReplaceTransformForClone(Transform t)
    {
        t.sceneObject = this;
        components[0] = t;
        transform = t;
    }
}
