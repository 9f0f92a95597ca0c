using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// Destroyed copies that the collector found unreachable, kept for <see cref="Instantiation.CloneReusing"/>, and the
/// reusable components they carried beyond their original's, kept for <see cref="SceneObject.AddComponent{T}"/>.
/// </summary>
/// <remarks>
/// Only the collector can prove that no script, handler or cache still holds a destroyed object, so a copy comes here
/// from its ticket's finalizer, and what was destroyed since the last collection is not reused before the next one.
/// The finalizer thread adds, the main thread takes: both under one lock, into fixed arrays (no allocation on either).
/// </remarks>
internal static class InstanceReuse
{
    // Rows destroyed between two full collections all wait here; a few hundred kilobytes at most.
    private const int Capacity = 256;
    private static readonly Lock s_lock = new();
    private static readonly ReuseTicket?[] s_copies = new ReuseTicket?[Capacity];
    private static int s_copyCount;
    private static readonly Component?[] s_spares = new Component?[Capacity];
    private static int s_spareCount;

    /// <summary>Copies and components waiting to be reused (tests).</summary>
    internal static (int copies, int spares) Counts
    {
        get { lock (s_lock) return (s_copyCount, s_spareCount); }
    }

    internal static void Return(ReuseTicket ticket)
    {
        // Copies destroyed with their runtime are finalized after it is gone; they would only take the room.
        var current = EngineRuntime.Current;
        if (ticket.runtime != current) return;
        lock (s_lock)
        {
            if (s_copyCount == Capacity)
            {
                for (int i = s_copyCount - 1; i >= 0; i--)
                {
                    if (!IsStale(s_copies[i]!, current)) continue;
                    s_copies[i] = s_copies[--s_copyCount];
                    s_copies[s_copyCount] = null;
                }
            }
            if (s_copyCount < Capacity) s_copies[s_copyCount++] = ticket;
        }
    }

    /// <summary>A collected copy of <paramref name="original"/> made in <paramref name="runtime"/>, whose tree still has the original's shape.</summary>
    internal static ReuseTicket? Take(SceneObject original, EngineRuntime runtime)
    {
        while (true)
        {
            ReuseTicket? found = null;
            lock (s_lock)
            {
                for (int i = s_copyCount - 1; i >= 0; i--)
                {
                    var t = s_copies[i]!;
                    bool stale = IsStale(t, runtime);
                    if (!stale && t.original != original) continue;
                    s_copies[i] = s_copies[--s_copyCount];
                    s_copies[s_copyCount] = null;
                    if (stale) continue;
                    found = t;
                    break;
                }
            }
            if (found is null) return null;
            // One that scripts reshaped while it lived is left to the collector (its finalizer has run: it just goes).
            if (!SameShape(original, found.root)) continue;
            GC.ReRegisterForFinalize(found);
            return found;
        }
    }

    // Made by a runtime that is gone, or from an original since destroyed: never asked for again.
    private static bool IsStale(ReuseTicket t, EngineRuntime? runtime) => t.runtime != runtime || t.original.destroyed;

    internal static void AddSpare(Component c)
    {
        if (!Reusable(c.GetType())) return;
        // Reset now, so that a waiting spare holds on to nothing of what it showed.
        ((IReusableComponent)c).ResetForReuse();
        lock (s_lock)
            if (s_spareCount < Capacity) s_spares[s_spareCount++] = c;
    }

    // Only a type that resets its own fields: one that inherits the reset of its base would keep its own.
    private static readonly ConcurrentDictionary<Type, bool> s_reusable = new();

    private static bool Reusable(Type type) => s_reusable.GetOrAdd(type, static t =>
        typeof(IReusableComponent).IsAssignableFrom(t) && t.GetInterfaceMap(typeof(IReusableComponent)).TargetMethods[0].DeclaringType == t);

    internal static T? TakeSpare<T>() where T : Component
    {
        if (s_spareCount == 0 || !Reusable(typeof(T))) return null;
        Component? found = null;
        lock (s_lock)
        {
            for (int i = s_spareCount - 1; i >= 0; i--)
            {
                if (s_spares[i]!.GetType() != typeof(T)) continue;
                found = s_spares[i];
                s_spares[i] = s_spares[--s_spareCount];
                s_spares[s_spareCount] = null;
                break;
            }
        }
        if (found is null) return null;
        found.destroyed = found.destroyQueued = false;
        found.RenewId();
        found.name = "";
        found.hideFlags = default;
        found.sceneObject = null!;
        if (found is Behaviour b) b.ResetForReuse();
        return (T)found;
    }

    /// <summary>Forgets everything kept (the runtime is going away).</summary>
    internal static void Clear()
    {
        lock (s_lock)
        {
            Array.Clear(s_copies);
            Array.Clear(s_spares);
            s_copyCount = s_spareCount = 0;
        }
    }

    // The copy's transforms and live components match the original's, type for type and in order; components the
    // copy got later may follow its original's, children may not.
    private static bool SameShape(SceneObject src, SceneObject dst)
    {
        if (src.transform.GetType() != dst.transform.GetType()) return false;
        int k = 1;
        for (int i = 1; i < src.components.Count; i++)
        {
            var c = src.components[i];
            if (c.destroyed) continue;
            if (k >= dst.components.Count || dst.components[k].GetType() != c.GetType() || HasFinalizer(c.GetType())) return false;
            k++;
        }
        var srcKids = src.transform.children;
        var dstKids = dst.transform.children;
        int n = 0;
        for (int i = 0; i < srcKids.Count; i++)
        {
            if (srcKids[i].destroyed) continue;
            if (n >= dstKids.Count || !SameShape(srcKids[i].sceneObject, dstKids[n].sceneObject)) return false;
            n++;
        }
        return n == dstKids.Count;
    }

    // A component with a finalizer had it run when its copy was found unreachable: what it released stays released.
    private static readonly ConcurrentDictionary<Type, bool> s_finalized = new();

    private static bool HasFinalizer(Type type) => s_finalized.GetOrAdd(type, static t =>
    {
        for (var b = t; b is not null && b != typeof(object); b = b.BaseType)
            if (b.GetMethod("Finalize", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null) return true;
        return false;
    });

    private static readonly ConcurrentDictionary<Type, Action<object, object>> s_copiers = new();

    /// <summary>
    /// Copies every instance field of <paramref name="from"/> into <paramref name="to"/> (of the same type), as a
    /// shallow copy would, except the fields marked <see cref="OwnedByCopyAttribute"/>.
    /// </summary>
    internal static void CopyFields(object from, object to) => s_copiers.GetOrAdd(to.GetType(), BuildCopier)(from, to);

    private static Action<object, object> BuildCopier(Type type)
    {
        var dm = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(object), typeof(object)], typeof(InstanceReuse).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(OwnedByCopyAttribute), inherit: false)) continue;
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object>>();
    }
}
