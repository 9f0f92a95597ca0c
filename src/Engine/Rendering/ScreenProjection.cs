using System.Numerics;

namespace Engine.Rendering;

/// <summary>A camera's world-to-screen mapping taken once, so a frame's many points skip the matrix work.</summary>
public readonly struct ScreenProjection
{
    private readonly Matrix4x4 _worldToView;
    private readonly Matrix4x4 _viewToClip;
    private readonly Rect _pixelRect;

    public ScreenProjection(Matrix4x4 worldToView, Matrix4x4 viewToClip, Rect pixelRect)
    {
        _worldToView = worldToView;
        _viewToClip = viewToClip;
        _pixelRect = pixelRect;
    }

    /// <summary>World to viewport (0..1 from the bottom left), z the distance in front of the camera.</summary>
    public Vector3 ToViewport(Vector3 world)
    {
        var view = Vector3.Transform(world, _worldToView);
        var clip = Vector4.Transform(new Vector4(view, 1), _viewToClip);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, -view.Z);
    }

    /// <summary>World to screen pixels (origin top left), z the distance in front of the camera.</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var v = ToViewport(world);
        return new Vector3(_pixelRect.x + v.X * _pixelRect.width, _pixelRect.y + (1 - v.Y) * _pixelRect.height, v.Z);
    }
}
