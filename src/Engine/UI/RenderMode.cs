namespace Engine.UI;

/// <summary>Where a canvas draws. The desktop backend draws every canvas over the screen.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
