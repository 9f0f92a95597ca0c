namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> sizes the canvas.</summary>
public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
