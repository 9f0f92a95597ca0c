using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Queries against the static 2D colliders of the running scene: segment and ray casts filtered by
/// layer mask, and the per-layer-pair collision switches.
/// </summary>
public static class Physics2D
{
    /// <summary>Mask of every layer.</summary>
    public const int AllLayers = LayerMask.Everything;

    private static PhysicsWorld2D? world;
    private static readonly List<PhysicsShape> shapes = [];
    // Bit j of row i set means layers i and j do not collide.
    private static readonly uint[] ignoreMatrix = new uint[LayerMask.LayerCount];
    private static bool useIndex = true;
    private static bool hooked;

    static Physics2D() => EngineRuntime.Disposing += _ => Reset();

    internal static PhysicsWorld2D World => world ??= new PhysicsWorld2D { UseIndex = useIndex };

    /// <summary>
    /// Whether casts go through the spatial grid (the default) or test every collider; both give the same hits.
    /// Turning it off exists for measuring and checking the index.
    /// </summary>
    public static bool useSpatialIndex
    {
        get => useIndex;
        set
        {
            useIndex = value;
            if (world is not null) world.UseIndex = value;
        }
    }

    /// <summary>Number of live collider pieces (a segment chain counts one per segment).</summary>
    public static int colliderPieceCount => world?.Count ?? 0;

    /// <summary>
    /// Casts the segment from <paramref name="start"/> to <paramref name="end"/> and returns the first collider
    /// on a layer of <paramref name="layerMask"/> that it meets walking from the start (ties: the earlier added).
    /// A collider that contains the start point is met at the start point.
    /// </summary>
    public static CastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers)
    {
        if (!IsFinite(start) || !IsFinite(end)) return default;
        return Cast(start, end, layerMask, (end - start).Length(), 1f);
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for at most
    /// <paramref name="distance"/> units. The fraction is relative to <paramref name="distance"/>; for an
    /// unbounded ray it equals the hit distance. A zero direction hits nothing.
    /// </summary>
    public static CastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        float len = direction.Length();
        if (!IsFinite(origin) || !(len > 0f) || float.IsNaN(distance) || distance < 0f || float.IsInfinity(len)) return default;
        Vector2 dir = direction / len;
        if (float.IsPositiveInfinity(distance))
        {
            if (!World.TryBounds(out var min, out var max)) return default;
            // Far enough to leave the bounds of all geometry from wherever the ray starts.
            float reach = (Vector2.Max(Vector2.Abs(min - origin), Vector2.Abs(max - origin))).Length() + 1f;
            var far = Cast(origin, origin + dir * reach, layerMask, reach, reach);
            return far;
        }
        return Cast(origin, origin + dir * distance, layerMask, distance, 1f);
    }

    /// <summary>Turns collisions between two layers off (<paramref name="ignore"/> true) or back on; symmetric.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= LayerMask.LayerCount || (uint)layer2 >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(layer1 is < 0 or >= LayerMask.LayerCount ? nameof(layer1) : nameof(layer2), "layers are 0 to 31");
        uint bit1 = 1u << layer1, bit2 = 1u << layer2;
        if (ignore)
        {
            ignoreMatrix[layer1] |= bit2;
            ignoreMatrix[layer2] |= bit1;
        }
        else
        {
            ignoreMatrix[layer1] &= ~bit2;
            ignoreMatrix[layer2] &= ~bit1;
        }
    }

    /// <summary>Whether collisions between the two layers are turned off.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if ((uint)layer1 >= LayerMask.LayerCount || (uint)layer2 >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(layer1 is < 0 or >= LayerMask.LayerCount ? nameof(layer1) : nameof(layer2), "layers are 0 to 31");
        return (ignoreMatrix[layer1] & (1u << layer2)) != 0;
    }

    /// <summary>
    /// Brings the cast geometry up to date with colliders whose transform or layer changed.
    /// Runs at every physics step; call it after moving colliders when casting in the same step.
    /// </summary>
    public static void SyncTransforms()
    {
        for (int i = 0; i < shapes.Count; i++) shapes[i].SyncIfMoved();
    }

    internal static int registeredShapeCount => shapes.Count;

    internal static void Register(PhysicsShape shape)
    {
        if (!hooked && EngineRuntime.Current is { } runtime)
        {
            // Before the frame's fixed steps (moves made in the last frame) and after each one.
            runtime.Loop.FrameBegin += SyncTransforms;
            runtime.Loop.PhysicsStep += _ => SyncTransforms();
            hooked = true;
        }
        shape.registryIndex = shapes.Count;
        shapes.Add(shape);
    }

    internal static void Unregister(PhysicsShape shape)
    {
        int i = shape.registryIndex;
        shape.registryIndex = -1;
        if ((uint)i >= (uint)shapes.Count || !ReferenceEquals(shapes[i], shape)) return;
        // Swap-remove: unloading a level of thousands of colliders stays linear.
        var last = shapes[^1];
        shapes[i] = last;
        last.registryIndex = i;
        shapes.RemoveAt(shapes.Count - 1);
    }

    private static CastHit2D Cast(Vector2 a, Vector2 b, int mask, float length, float fractionScale)
    {
        if (!World.Cast(a, b, mask, out int id, out float t, out var normal)) return default;
        var owner = World.Get(id).Owner as PhysicsShape;
        return new CastHit2D(owner, a + (b - a) * t, normal, t * length, t * fractionScale);
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static void Reset()
    {
        world = null;
        shapes.Clear();
        Array.Clear(ignoreMatrix);
        useIndex = true;
        hooked = false;
    }
}
