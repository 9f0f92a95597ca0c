using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A view of the scene. Looks along its transform's +z; world y is up. Screen coordinates are pixels with
/// the origin at the top left and y growing downwards (as <see cref="Input.mousePosition"/>); viewport
/// coordinates are 0..1 with the origin at the bottom left. Matrices follow System.Numerics: a point is a
/// row vector multiplied on the left (<c>p × worldToCamera × projection</c>).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Orthographic (the 2D default) or perspective.</summary>
    public bool orthographic = true;

    /// <summary>Half of the visible height in world units (orthographic).</summary>
    public float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Layers drawn (bit per layer).</summary>
    public int cullingMask = -1;

    public DepthTextureMode depthTextureMode;

    /// <summary>Viewport in 0..1 of the target, origin at the bottom left.</summary>
    public Rect rect = new(0, 0, 1, 1);

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;

    private float? _aspect;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in RenderRegistry.cameras)
                if (c.isActiveAndEnabled && c.sceneObject.tag == "MainCamera") return c;
            return null;
        }
    }

    /// <summary>The enabled cameras.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderRegistry.cameras;

    public static int allCamerasCount => RenderRegistry.cameras.Count;

    /// <summary>Width over height of the viewport (or the value set).</summary>
    public float aspect
    {
        get => _aspect ?? (pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f);
        set => _aspect = value;
    }

    /// <summary>Forgets a set <see cref="aspect"/>.</summary>
    public void ResetAspect() => _aspect = null;

    private Vector2 TargetSize => targetTexture is not null
        ? new Vector2(targetTexture.width, targetTexture.height)
        : new Vector2(Screen.width, Screen.height);

    /// <summary>Viewport in target pixels, origin at the TOP left (as screen coordinates).</summary>
    public Rect pixelRect
    {
        get
        {
            var s = TargetSize;
            float x0 = Math.Clamp(rect.x, 0, 1), x1 = Math.Clamp(rect.xMax, 0, 1);
            float y0 = Math.Clamp(rect.y, 0, 1), y1 = Math.Clamp(rect.yMax, 0, 1);
            return new Rect(x0 * s.X, (1 - y1) * s.Y, (x1 - x0) * s.X, (y1 - y0) * s.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>World to view space (view looks down -z, as usual for projection matrices).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var inv);
            return inv * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>View space to clip space.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographic(2 * orthographicSize * aspect, 2 * orthographicSize, nearClipPlane, farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * Mathf.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    /// <summary>The current world-to-screen mapping, for mapping many points.</summary>
    public ScreenProjection GetProjection() => new(worldToCameraMatrix, projectionMatrix, pixelRect);

    /// <summary>World to viewport (x, y in 0..1 from the bottom left; z the distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => GetProjection().ToViewport(world);

    /// <summary>World to screen pixels (origin top left; z the distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => GetProjection().ToScreen(world);

    /// <summary>Viewport point (z = distance in front of the camera) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float d = viewport.Z;
        Vector3 viewPoint;
        if (orthographic)
        {
            float h = 2 * orthographicSize, w = h * aspect;
            viewPoint = new Vector3((viewport.X - 0.5f) * w, (viewport.Y - 0.5f) * h, -d);
        }
        else
        {
            float h = 2 * d * MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2), w = h * aspect;
            viewPoint = new Vector3((viewport.X - 0.5f) * w, (viewport.Y - 0.5f) * h, -d);
        }
        Matrix4x4.Invert(worldToCameraMatrix, out var camToWorld);
        return Vector3.Transform(viewPoint, camToWorld);
    }

    /// <summary>Screen pixels (origin top left; z = distance in front of the camera) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = pixelRect;
        float vx = p.width > 0 ? (screen.X - p.x) / p.width : 0;
        float vy = p.height > 0 ? 1 - (screen.Y - p.y) / p.height : 0;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>Screen pixels to viewport.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        return new Vector3(p.width > 0 ? (screen.X - p.x) / p.width : 0, p.height > 0 ? 1 - (screen.Y - p.y) / p.height : 0, screen.Z);
    }

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.cameras, this);
    protected override void OnDisable() => RenderRegistry.cameras.Remove(this);
}
