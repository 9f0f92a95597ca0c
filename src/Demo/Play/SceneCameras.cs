using Engine.Rendering;

namespace Demo.Play;

/// <summary>What a scene built on top of others needs to know about the cameras already there.</summary>
public static class SceneCameras
{
    /// <summary>The highest depth of the enabled cameras (0 when there are none): a camera above it draws last.</summary>
    public static float TopDepth()
    {
        float top = 0f;
        foreach (var c in Camera.allCameras) top = MathF.Max(top, c.depth);
        return top;
    }
}
