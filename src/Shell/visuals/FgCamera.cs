using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A foreground sprite in front of the scene that slides against a fixed 32-unit scene as the target moves,
/// closing <see cref="smoothing"/> × frame time of the remaining distance each frame (at most all of it).
/// </summary>
/// <remarks>Start values are taken before the first frame, so scripts can set <see cref="ca"/> and <see cref="target"/> after adding it.</remarks>
public sealed class FgCamera : Behaviour
{
    private const float SceneWidth = 32f;

    public Transform? target;
    /// <summary>The main camera; must be set.</summary>
    public Camera? ca;
    public float smoothing = 5f;
    public float width = 12f;
    public SpriteRenderer? spRend;
    public Vector3 start;

    private bool widthTaken, reported;

    private bool captured;

    // Scripts that add the layer may take its start values at once (before changing the camera's range).
    protected override void Start()
    {
        if (!captured) Capture();
    }

    /// <summary>Takes the camera's visible width, the sprite renderer and the position now.</summary>
    public void Capture()
    {
        captured = true;
        spRend = GetComponent<SpriteRenderer>();
        start = transform.position;
        TakeWidth();
    }

    private void TakeWidth()
    {
        if (widthTaken || !IsAlive(ca)) return;
        width = GoalCamera.VisibleWidth(ca!);
        widthTaken = true;
    }

    protected override void LateUpdate()
    {
        TakeWidth();
        if (spRend is null || !widthTaken || !IsAlive(target))
        {
            if (!reported)
            {
                reported = true;
                Shell.Core.Logger.LogError("FgCamera on {0} needs a target, a camera and a sprite renderer", sceneObject.name);
            }
            return;
        }
        float h = width * 0.5f;
        float c = MathF.Min(MathF.Max(target!.position.X, h), SceneWidth - h);
        float s = spRend!.bounds.size.X;
        float span = SceneWidth - width;
        float x = span > 0f ? start.X + (c - h) / span * (SceneWidth - s) : start.X;
        var desired = new Vector3(x, start.Y, start.Z);
        float k = Math.Clamp(smoothing * Time.deltaTime, 0f, 1f);
        var p = transform.position;
        transform.position = p + (desired - p) * k;
    }
}
