namespace Engine.Rendering;

/// <summary>The enabled cameras, renderers and canvases, kept as they enable and disable so that drawing walks no scene tree.</summary>
internal static class RenderRegistry
{
    public static readonly List<Camera> cameras = new();
    public static readonly List<Renderer> renderers = new();
    public static readonly List<UI.Canvas> canvases = new();

    static RenderRegistry() => EngineRuntime.Disposing += _ =>
    {
        cameras.Clear();
        renderers.Clear();
        canvases.Clear();
        Shader.ResetGlobals();
        RenderTexture.ResetPool();
        TextMeasure.Reset();
    };

    public static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
