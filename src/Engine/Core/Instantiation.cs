/*
 * Copies a scene object tree, either into new objects (CloneTree) or into those of a collected
 * earlier copy (ReviveTree). Both fill a map from each original to its copy and a list of
 * component pairs, which Build then uses to redirect references and to run the OnInstantiated
 * hooks. Only after that does Build clear the prototype flags, attach the root to its parent or
 * the active scene, and activate the tree. Build borrows static scratch collections when they are
 * free, so they must be emptied before it lets them go.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Deep copies of object trees: structure first, then field remapping, then activation.</summary>
internal static class Instantiation
{
    /// <summary>
    /// A caller that passes its own map can look up the copy of any copied object in it afterwards.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Transform? parent, Dictionary<EngineObject, EngineObject>? map = null)
        => Build(original, parent, map, reuse: false);

    /// <summary>A copy that may be rebuilt in the objects of a collected earlier one (see <see cref="InstanceReuse"/>).</summary>
    public static SceneObject CloneReusing(SceneObject original, Transform? parent) => Build(original, parent, null, reuse: true);

    // The map and the list of one copy, kept between copies; a copy made from inside another (a component's hook)
    // gets its own.
    private static readonly Dictionary<EngineObject, EngineObject> s_map = new(ReferenceEqualityComparer.Instance);
    private static readonly List<(Component original, Component copy)> s_copies = new();
    private static bool s_scratchInUse;
    /// <summary>
    /// Objects outside the copied tree come back unchanged. The delegate reads s_map at the time of
    /// the call, so a hook should use it only while it runs: once the map is cleared, it no longer
    /// finds the copies.
    /// </summary>
    private static readonly Func<EngineObject?, EngineObject?> s_remapScratch = o => o is not null && s_map.TryGetValue(o, out var c) ? c : o;

    private static SceneObject Build(SceneObject original, Transform? parent, Dictionary<EngineObject, EngineObject>? map, bool reuse)
    {
        if (!EngineObject.IsAlive(original)) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        if (parent is not null && parent.sceneObject.isPrototype) throw new ArgumentException("Cannot instantiate under a prototype.", nameof(parent));
        var rt = EngineRuntime.Require();
        // A caller's map must outlive the call, and a nested copy must not mix its entries with
        // the outer one's, so both cases take the branch with fresh collections.
        bool scratch = map is null && !s_scratchInUse;
        List<(Component original, Component copy)> copies;
        Func<EngineObject?, EngineObject?> remap;
        if (scratch)
        {
            s_scratchInUse = true;
            map = s_map;
            copies = s_copies;
            remap = s_remapScratch;
        }
        else
        {
            var m = map ??= new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            copies = new List<(Component, Component)>();
            remap = o => o is not null && m.TryGetValue(o, out var c) ? c : o;
        }
        SceneObject root;
        try
        {
            // Take returns null when no collected copy fits, and the tree is then built from new
            // objects.
            var ticket = reuse ? InstanceReuse.Take(original, rt) : null;
            if (ticket is not null) root = ReviveTree(original, ticket.root, map, copies);
            else
            {
                root = CloneTree(original, map, copies);
                // The ticket is what later offers this copy for reuse, once it is collected. A
                // revived tree's ticket was registered for finalization again by Take.
                if (reuse) root.reuseTicket = new ReuseTicket(root, original, rt);
            }
            // Remapping waits until the whole tree exists, since a component may refer to a child
            // that is copied after it. The hooks get a second loop so that each one sees every
            // copy already remapped, and one that throws is logged without stopping the others.
            foreach (var (orig, copy) in copies) RemapFields(copy, map);
            foreach (var (orig, copy) in copies)
            {
                try { copy.OnInstantiated(orig, remap); }
                catch (Exception e) { EngineLog.LogException(e); }
            }
        }
        finally
        {
            // Runs on failure too. Entries left here would keep the copies reachable, so the
            // collector could never offer them for reuse.
            if (scratch)
            {
                s_map.Clear();
                s_copies.Clear();
                s_scratchInUse = false;
            }
        }

        MakeLive(root);
        if (parent is not null)
        {
            root.transform.SetParentRaw(parent);
            parent.children.Add(root.transform);
        }
        else
        {
            root.AttachToSceneRoots(rt.Scenes.activeScene);
        }
        root.transform.MarkDirty();
        // Checked after attaching, because a copy placed under an inactive parent must not be
        // activated.
        if (root.activeInHierarchy) SceneObject.ActivateTree(root);
        return root;
    }

    // The same copy as CloneTree, made in the objects of a collected copy of the same shape: every field as the
    // shallow copy has it, except the lists and arrays that the copy owns, which are kept and emptied.
    private static SceneObject ReviveTree(SceneObject src, SceneObject dst, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        dst.ResetForRevival(src);
        map[src] = dst;

        var srcT = src.transform;
        var dstT = dst.transform;
        var kids = dstT.children;
        // The child list is reused for the new children, so the old ones are set aside first. The
        // rented array can be longer than the list and is cleared on return, so that the pool
        // holds no transforms.
        var oldKids = System.Buffers.ArrayPool<Transform>.Shared.Rent(Math.Max(1, kids.Count));
        kids.CopyTo(oldKids);
        try
        {
            bool shaped = srcT.GetType() != typeof(Transform);
            // A plain transform starts new, as the one a new object makes for itself.
            InstanceReuse.CopyFields(shaped ? srcT : s_blankTransform, dstT);
            dstT.destroyed = dstT.destroyQueued = false;
            // CopyFields also copies the private id, so a new one is needed after it, here and for
            // each component below.
            dstT.RenewId();
            dstT.ResetStructureForClone(kids);
            dst.ReplaceTransformForClone(dstT);
            if (shaped) copies.Add((srcT, dstT));
            dstT.CopyLocalFrom(srcT);
            dstT.name = srcT.name;
            map[srcT] = dstT;

            // Index 0 belongs to the transform, done above. Here k counts live originals only:
            // with [transform, A, destroyed B, C], C goes to index 2 of the copy. Take has already
            // checked that the types match in this order.
            int k = 1;
            for (int i = 1; i < src.components.Count; i++)
            {
                var comp = src.components[i];
                if (comp.destroyed) continue;
                var c = dst.components[k++];
                // Picked up before the field copy and handed back for reuse: two behaviours
                // sharing one slots array would overwrite each other's registry positions.
                var slots = (c as Behaviour)?.slots;
                InstanceReuse.CopyFields(comp, c);
                c.sceneObject = dst;
                c.destroyed = c.destroyQueued = false;
                c.RenewId();
                c.ResetLifecycleForClone(slots);
                map[comp] = c;
                copies.Add((comp, c));
            }
            // Added after the copy was made: not part of a new copy. Reusable kinds can serve a later AddComponent.
            for (int i = k; i < dst.components.Count; i++) InstanceReuse.AddSpare(dst.components[i]);
            dst.components.RemoveRange(k, dst.components.Count - k);

            // Counts live children only, which Take's shape check has matched one for one with the
            // old children.
            int n = 0;
            foreach (var child in srcT.children)
            {
                if (child.destroyed) continue;
                var cc = ReviveTree(child.sceneObject, oldKids[n++].sceneObject, map, copies);
                cc.transform.SetParentRaw(dstT);
                dstT.children.Add(cc.transform);
            }
        }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(oldKids, clearArray: true); }
        return dst;
    }

    /// <summary>
    /// Serves only as a source of initial field values and is never part of a tree.
    /// </summary>
    private static readonly Transform s_blankTransform = new();

    private static SceneObject CloneTree(SceneObject src, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        var dst = new SceneObject(src.name, prototype: true) { tag = src.tag, layer = src.layer };
        dst.SetActiveRaw(src.activeSelf);
        map[src] = dst;

        var srcT = src.transform;
        // A new scene object already has a plain transform, so only a derived type is cloned to
        // carry its extra fields over.
        if (srcT.GetType() != typeof(Transform))
        {
            var t = (Transform)srcT.CloneShallow();
            t.destroyed = false;
            t.destroyQueued = false;
            t.RenewId();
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
            // The shallow copy still shares arrays and lists with the original until RemapFields
            // or the component's hook replaces them. It also carries over the owner, flags and id,
            // which the next lines reset; an original queued for destruction thus gives a copy
            // that is not.
            var c = (Component)comp.CloneShallow();
            c.sceneObject = dst;
            c.destroyed = false;
            c.destroyQueued = false;
            c.RenewId();
            c.ResetLifecycleForClone();
            dst.components.Add(c);
            map[comp] = c;
            copies.Add((comp, c));
        }

        foreach (var child in srcT.children)
        {
            if (child.destroyed) continue;
            var cc = CloneTree(child.sceneObject, map, copies);
            // The parent link and the child list are set separately, and both are needed for a
            // consistent tree.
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

    /// <summary>
    /// Reflection over a type's fields is done once per type and then reused by later copies.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    private static void RemapFields(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in s_fields.GetOrAdd(copy.GetType(), ReferenceFields))
        {
            var v = f.GetValue(copy);
            switch (v)
            {
                case null: break;
                case EngineObject eo:
                    // An object missing from the map lies outside the tree or was skipped as
                    // destroyed, so the copy keeps the original reference.
                    if (map.TryGetValue(eo, out var m)) f.SetValue(copy, m);
                    break;
                // Arrays are also ILists, so this case must come first. The array is replaced even
                // when nothing in it is remapped, because the copy must not share it with the
                // original.
                case Array arr:
                    var newArr = (Array)arr.Clone();
                    for (int i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) newArr.SetValue(me, i);
                    f.SetValue(copy, newArr);
                    break;
                case IList list:
                    // The new list has the same runtime type, keeps the order, and takes over
                    // nulls and unmapped items as they are.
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
        // Walks up the base types because DeclaredOnly returns just one level's fields, and
        // private base fields would otherwise be missed. A plain Transform yields an empty array.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(Transform); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // The component's own hook gives the copy its own.
                if (f.IsDefined(typeof(OwnedByCopyAttribute), inherit: false)) continue;
                if (f.IsInitOnly && !ft.IsArray && !IsEngineList(ft) && !typeof(EngineObject).IsAssignableFrom(ft)) continue;
                if (typeof(EngineObject).IsAssignableFrom(ft) || (ft.IsArray && IsEngineRef(ft.GetElementType()!)) || IsEngineList(ft))
                    result.Add(f);
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// Elements typed as object or as an interface may turn out to be engine objects, so such
    /// arrays and lists are included and each item is tested at run time.
    /// </summary>
    private static bool IsEngineRef(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(object) || t.IsInterface;

    /// <summary>
    /// Matches List&lt;&gt; itself only; a class derived from it is not recognised.
    /// </summary>
    private static bool IsEngineList(Type t)
        => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsEngineRef(t.GetGenericArguments()[0]);
}
