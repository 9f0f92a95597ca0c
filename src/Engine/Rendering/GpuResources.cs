using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// Counts the textures, render textures and materials alive in the running engine (each is a GPU object once
/// the window backend draws it), so that code replacing one can be shown to release the old.
/// Objects made while no engine runs are not counted.
/// </summary>
public static class GpuResources
{
    private sealed class Counts
    {
        public int textures, renderTextures, materials;
    }

    private static readonly ConditionalWeakTable<EngineRuntime, Counts> s_counts = new();

    /// <summary>Live <see cref="Texture2D"/>s made in the running engine.</summary>
    public static int liveTextures => Current()?.textures ?? 0;

    /// <summary>Live <see cref="RenderTexture"/>s made in the running engine (pooled ones included).</summary>
    public static int liveRenderTextures => Current()?.renderTextures ?? 0;

    /// <summary>Live <see cref="Material"/>s made in the running engine.</summary>
    public static int liveMaterials => Current()?.materials ?? 0;

    /// <summary>All three added up.</summary>
    public static int live => liveTextures + liveRenderTextures + liveMaterials;

    private static Counts? Current() => EngineRuntime.Current is { } rt && s_counts.TryGetValue(rt, out var c) ? c : null;

    internal static EngineRuntime? Created(EngineObject o)
    {
        var rt = EngineRuntime.Current;
        if (rt is null) return null;
        var c = s_counts.GetOrCreateValue(rt);
        switch (o)
        {
            case Texture2D: Interlocked.Increment(ref c.textures); break;
            case RenderTexture: Interlocked.Increment(ref c.renderTextures); break;
            case Material: Interlocked.Increment(ref c.materials); break;
        }
        return rt;
    }

    internal static void Released(EngineObject o, EngineRuntime? owner)
    {
        if (owner is null || !s_counts.TryGetValue(owner, out var c)) return;
        switch (o)
        {
            case Texture2D: Interlocked.Decrement(ref c.textures); break;
            case RenderTexture: Interlocked.Decrement(ref c.renderTextures); break;
            case Material: Interlocked.Decrement(ref c.materials); break;
        }
    }
}
