using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Base of the static 2D colliders. A collider takes its world geometry from its scene object's
/// transform and its layer from the scene object's layer while it is enabled and active.
/// </summary>
public abstract class PhysicsShape : Behaviour
{
    private List<int> pieces = [];
    private List<PhysicsPrimitive> scratch = [];
    private int builtVersion;
    private int builtLayer = -1;
    private bool registered;
    internal int registryIndex = -1;
    private Vector2 offsetValue;

    /// <summary>Offset of the shape from the scene object's origin, in local units.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            Rebuild();
        }
    }

    /// <summary>World-space bounds of the shape as it is cast against now (zero when not in the world).</summary>
    public Rect bounds
    {
        get
        {
            if (!registered || pieces.Count == 0) return default;
            Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            foreach (int id in pieces)
            {
                Physics2D.World.Get(id).Bounds(out var a, out var b);
                min = Vector2.Min(min, a);
                max = Vector2.Max(max, b);
            }
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Adds the collider to the cast geometry.</summary>
    protected override void OnEnable()
    {
        if (registered) return;
        registered = true;
        Physics2D.Register(this);
        Build();
    }

    /// <summary>Takes the collider out of the cast geometry.</summary>
    protected override void OnDisable() => Withdraw();

    /// <summary>Takes the collider out of the cast geometry.</summary>
    protected override void OnDestroy() => Withdraw();

    /// <summary>A copy starts outside the cast geometry with its own piece list; enabling it adds it.</summary>
    protected internal override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        pieces = [];
        scratch = [];
        registered = false;
        registryIndex = -1;
        builtLayer = -1;
    }

    /// <summary>Fills <paramref name="into"/> with the world pieces of this shape under the local-to-world matrix.</summary>
    private protected abstract void Describe(List<PhysicsPrimitive> into, in Matrix4x4 localToWorld, int layer);

    /// <summary>Re-reads the shape after one of its settings changed.</summary>
    private protected void Rebuild()
    {
        if (registered) Build();
    }

    internal void SyncIfMoved()
    {
        if (!registered) return;
        if (sceneObject.layer != builtLayer || transform.worldVersion != builtVersion) Build();
    }

    private void Build()
    {
        var matrix = transform.localToWorldMatrix;
        builtVersion = transform.worldVersion;
        builtLayer = Math.Clamp(sceneObject.layer, 0, LayerMask.LayerCount - 1);
        scratch.Clear();
        Describe(scratch, matrix, builtLayer);
        var world = Physics2D.World;
        int i = 0;
        for (; i < scratch.Count; i++)
        {
            var piece = scratch[i];
            if (i < pieces.Count) world.Replace(pieces[i], piece);
            else pieces.Add(world.Add(piece));
        }
        for (int j = pieces.Count - 1; j >= i; j--)
        {
            world.Remove(pieces[j]);
            pieces.RemoveAt(j);
        }
    }

    private void Withdraw()
    {
        if (!registered) return;
        registered = false;
        Physics2D.Unregister(this);
        var world = Physics2D.World;
        foreach (int id in pieces) world.Remove(id);
        pieces.Clear();
    }

    private protected static Vector2 Point(in Matrix4x4 m, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    private protected static Vector2 Axis(in Matrix4x4 m, Vector2 local)
    {
        var p = Vector3.TransformNormal(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
