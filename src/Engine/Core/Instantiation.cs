/*
 * Copies a scene object with its components and descendants. Clone has CloneTree build the whole
 * copy as a prototype, outside any scene, while a map records which copy stands for which source
 * object. RemapFields then points copied references at the new tree, and the OnInstantiated hooks
 * run. MakeLive, linking to a parent or scene, and activation follow in that order, because
 * attaching and activity checks both reject prototypes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Deep copies of object trees: structure first, then field remapping, then activation.</summary>
internal static class Instantiation
{
    public static SceneObject Clone(SceneObject original, Transform? parent, Dictionary<EngineObject, EngineObject>? map = null)
    {
        if (!EngineObject.IsAlive(original)) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        var rt = EngineRuntime.Require();
        // Keys compare by reference. A caller that passes its own map can read the source-to-copy
        // pairs from it afterwards.
        map ??= new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component original, Component copy)>();
        var root = CloneTree(original, map, copies);

        // An object outside the copied tree has no entry and comes back unchanged, so references
        // to shared objects survive.
        EngineObject? Remap(EngineObject? o) => o is not null && map.TryGetValue(o, out var c) ? c : o;
        foreach (var (orig, copy) in copies) RemapFields(copy, map);
        // A second loop, so that a hook sees remapped fields on the other copies too. An exception
        // is logged and the remaining hooks still run.
        foreach (var (orig, copy) in copies)
        {
            try { copy.OnInstantiated(orig, Remap); }
            catch (Exception e) { EngineLog.LogException(e); }
        }

        MakeLive(root);
        if (parent is not null)
        {
            if (parent.sceneObject.isPrototype) throw new ArgumentException("Cannot instantiate under a prototype.", nameof(parent));
            root.transform.SetParentRaw(parent);
            parent.children.Add(root.transform);
        }
        else
        {
            root.AttachToSceneRoots(rt.Scenes.activeScene);
        }
        root.transform.MarkDirty();
        // Activation waits until the tree is linked, since awake and enable callbacks may look at
        // parents or the scene. Under an inactive ancestor the copy stays dormant.
        if (root.activeInHierarchy) SceneObject.ActivateTree(root);
        return root;
    }

    private static SceneObject CloneTree(SceneObject src, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        // The prototype flag stops the constructor from adding this object, even a child, to the
        // active scene's roots.
        var dst = new SceneObject(src.name, prototype: true) { tag = src.tag, layer = src.layer };
        dst.SetActiveRaw(src.activeSelf);
        map[src] = dst;

        var srcT = src.transform;
        // The constructor made a plain Transform; a subtype needs a shallow copy in its place to
        // bring its extra fields along.
        if (srcT.GetType() != typeof(Transform))
        {
            var t = (Transform)srcT.CloneShallow();
            t.destroyed = false;
            t.destroyQueued = false;
            t.ResetStructureForClone();
            dst.ReplaceTransformForClone(t);
            copies.Add((srcT, t));
        }
        dst.transform.CopyLocalFrom(srcT);
        dst.transform.name = srcT.name;
        map[srcT] = dst.transform;

        for (int i = 1; i < src.components.Count; i++)
        {
            var comp = src.components[i];
            if (comp.destroyed) continue;
            var c = (Component)comp.CloneShallow();
            c.sceneObject = dst;
            c.destroyed = false;
            c.destroyQueued = false;
            c.ResetLifecycleForClone();
            dst.components.Add(c);
            map[comp] = c;
            copies.Add((comp, c));
        }

        foreach (var child in srcT.children)
        {
            if (child.destroyed) continue;
            var cc = CloneTree(child.sceneObject, map, copies);
            cc.transform.SetParentRaw(dst.transform);
            dst.transform.children.Add(cc.transform);
        }
        return dst;
    }

    private static void MakeLive(SceneObject o)
    {
        o.isPrototype = false;
        foreach (var c in o.transform.children) MakeLive(c.sceneObject);
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>
    /// The shallow copy still shares arrays and lists with its source, so they are replaced, not
    /// edited. With A copied to B and X outside the tree, a list of A, X becomes B, X on the copy
    /// and stays A, X on the source.
    /// </summary>
    private static void RemapFields(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in s_fields.GetOrAdd(copy.GetType(), ReferenceFields))
        {
            var v = f.GetValue(copy);
            switch (v)
            {
                case null: break;
                case EngineObject eo:
                    if (map.TryGetValue(eo, out var m)) f.SetValue(copy, m);
                    break;
                // Arrays implement IList too, so they must be caught before that case, which needs
                // a parameterless constructor.
                case Array arr:
                    var newArr = (Array)arr.Clone();
                    for (int i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) newArr.SetValue(me, i);
                    f.SetValue(copy, newArr);
                    break;
                case IList list:
                    var newList = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var item in list)
                        newList.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    f.SetValue(copy, newList);
                    break;
            }
        }
    }

    /// <summary>Fields declared below the engine's base classes that can hold engine objects.</summary>
    private static FieldInfo[] ReferenceFields(Type type)
    {
        var result = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, so each level is read by
        // itself. Stopping at Transform keeps _parent and children, already set by CloneTree, out
        // of the remapping.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(Transform); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (f.IsInitOnly && !ft.IsArray && !IsEngineList(ft) && !typeof(EngineObject).IsAssignableFrom(ft)) continue;
                if (typeof(EngineObject).IsAssignableFrom(ft) || (ft.IsArray && IsEngineRef(ft.GetElementType()!)) || IsEngineList(ft))
                    result.Add(f);
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// Elements typed as object or an interface count because they may hold engine objects at run
    /// time.
    /// </summary>
    private static bool IsEngineRef(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(object) || t.IsInterface;

    private static bool IsEngineList(Type t)
        => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsEngineRef(t.GetGenericArguments()[0]);
}
