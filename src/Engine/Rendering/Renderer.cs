namespace Engine.Rendering;

/// <summary>Base of components that put something on screen; drawn by sorting order, then in the order they were enabled.</summary>
public abstract class Renderer : Behaviour
{
    private MaterialPropertyBlock? _block;

    /// <summary>Higher orders draw later (on top).</summary>
    public int sortingOrder;

    /// <summary>Material used by the backend; null draws with the default.</summary>
    public Material? sharedMaterial;

    /// <summary>The material (shared; this engine does not copy materials per renderer).</summary>
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }

    /// <summary>Whether the renderer casts shadows (kept for scenes that set it; 2D drawing casts none).</summary>
    public bool castShadows = true;

    /// <summary>World-space bounds: centre and size.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Per-renderer values drawn over the material's (a copy is kept; null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.isEmpty) { _block = null; return; }
        (_block ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Copies the renderer's values into <paramref name="dest"/> (empty when none are set).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        if (_block is null) dest.Clear();
        else dest.CopyFrom(_block);
    }

    /// <summary>Whether a property block is set.</summary>
    public bool HasPropertyBlock() => _block is not null;

    internal MaterialPropertyBlock? propertyBlock => _block;

    /// <summary>A copy keeps its own property block.</summary>
    protected internal override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        if (_block is null) return;
        var own = new MaterialPropertyBlock();
        own.CopyFrom(_block);
        _block = own;
    }

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.renderers, this);
    protected override void OnDisable() => RenderRegistry.renderers.Remove(this);

    /// <summary>Adds this renderer's primitives to the camera's list.</summary>
    internal abstract void Emit(RenderList list, in ScreenProjection camera);
}
