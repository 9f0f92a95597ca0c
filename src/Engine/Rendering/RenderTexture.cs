namespace Engine.Rendering;

/// <summary>A texture a camera draws into; temporary ones come from a pool keyed by size.</summary>
public sealed class RenderTexture : EngineObject
{
    private static readonly List<RenderTexture> s_free = new();

    public RenderTexture(int width, int height, int depth)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.depth = depth;
        _owner = GpuResources.Created(this);
    }

    private readonly EngineRuntime? _owner;

    public int width { get; }
    public int height { get; }
    /// <summary>Bits of the depth buffer (0, 16 or 24).</summary>
    public int depth { get; }
    public bool isPowerOfTwo;
    /// <summary>Whether the backend has allocated the pixels.</summary>
    public bool created { get; private set; }
    /// <summary>Opaque handle the drawing backend attaches.</summary>
    public object? BackendHandle { get; set; }
    internal bool pooled;

    public bool Create() => created = true;
    public void Release() => created = false;

    /// <summary>A texture of the size from the pool (a new one when none is free).</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0)
    {
        for (int i = 0; i < s_free.Count; i++)
        {
            var t = s_free[i];
            if (t.width == width && t.height == height && t.depth == depth && t.IsAlive())
            {
                s_free.RemoveAt(i);
                t.pooled = false;
                return t;
            }
        }
        var n = new RenderTexture(width, height, depth);
        n.Create();
        return n;
    }

    /// <summary>Returns a temporary texture to the pool.</summary>
    public static void ReleaseTemporary(RenderTexture? t)
    {
        if (t is null || t.pooled || !t.IsAlive()) return;
        t.pooled = true;
        s_free.Add(t);
    }

    internal static int PooledCount => s_free.Count;

    internal static void ResetPool() => s_free.Clear();

    protected override void OnAssetDestroyed()
    {
        created = false;
        s_free.Remove(this);
        GpuResources.Released(this, _owner);
    }
}
