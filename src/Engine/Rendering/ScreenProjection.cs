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

    /// <summary>
    /// The mapping from an object's local space (its local-to-world matrix <paramref name="model"/>) straight to
    /// screen pixels, as one matrix: for many points of one object, one transform each instead of three.
    /// </summary>
    public LocalToScreen From(in Matrix4x4 model) => new(model * _worldToView * _viewToClip, _pixelRect);

    /// <summary>World to screen pixels (origin top left), z the distance in front of the camera.</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var v = ToViewport(world);
        return new Vector3(_pixelRect.x + v.X * _pixelRect.width, _pixelRect.y + (1 - v.Y) * _pixelRect.height, v.Z);
    }
}

/// <summary>One object's local space to screen pixels (origin top left); see <see cref="ScreenProjection.From"/>.</summary>
public readonly struct LocalToScreen
{
    private readonly Matrix4x4 _localToClip;
    private readonly Rect _pixelRect;

    public LocalToScreen(Matrix4x4 localToClip, Rect pixelRect)
    {
        _localToClip = localToClip;
        _pixelRect = pixelRect;
    }

    public Vector2 ToScreen(Vector3 local)
    {
        var clip = Vector4.Transform(new Vector4(local, 1), _localToClip);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector2(_pixelRect.x + (clip.X / w * 0.5f + 0.5f) * _pixelRect.width,
            _pixelRect.y + (0.5f - clip.Y / w * 0.5f) * _pixelRect.height);
    }
}
