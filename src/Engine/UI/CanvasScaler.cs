using System.Numerics;

namespace Engine.UI;

/// <summary>Scales a canvas so that layouts made for <see cref="referenceResolution"/> fit any screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1334, 750);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;
    /// <summary>Scale used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ComputeScaleFactor()
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        float sw = Screen.width, sh = Screen.height;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || sw <= 0 || sh <= 0) return 1f;
        float kx = sw / referenceResolution.X, ky = sh / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(kx, ky),
            ScreenMatchMode.Shrink => MathF.Max(kx, ky),
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(kx), MathF.Log2(ky), Math.Clamp(matchWidthOrHeight, 0, 1))),
        };
    }
}
