namespace Engine.Rendering;

/// <summary>Base of components that put something on screen; drawn by sorting order, then in the order they were enabled.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Higher orders draw later (on top).</summary>
    public int sortingOrder;

    /// <summary>Material used by the backend; null draws with the default.</summary>
    public Material? sharedMaterial;

    /// <summary>The material (shared; this engine does not copy materials per renderer).</summary>
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }

    /// <summary>World-space bounds: centre and size.</summary>
    public abstract Bounds bounds { get; }

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.renderers, this);
    protected override void OnDisable() => RenderRegistry.renderers.Remove(this);

    /// <summary>Adds this renderer's primitives to the camera's list.</summary>
    internal abstract void Emit(RenderList list, in ScreenProjection camera);
}
