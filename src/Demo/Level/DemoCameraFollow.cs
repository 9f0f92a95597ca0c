using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Demo.Level;

/// <summary>
/// Keeps the demo camera on its target after every frame's moves, easing towards it and never showing past
/// the level's outer walls.
/// </summary>
public sealed class DemoCameraFollow : Behaviour
{
    public Transform? target;

    /// <summary>How far above the feet the camera looks.</summary>
    public float lookUp = 1.5f;

    /// <summary>Fraction of the remaining distance closed per second (1 - e^(-k t)).</summary>
    public float sharpness = 6f;

    public float minX = DemoLevel.Left - 2f, maxX = DemoLevel.Right + 2f;

    /// <summary>Lowest world height the view shows (no limit by default).</summary>
    public float minY = float.NegativeInfinity;

    /// <summary>Puts the camera on the target at once, as for the first frame.</summary>
    public void SnapToTarget()
    {
        if (!IsAlive(target)) return;
        var p = transform.position;
        transform.position = Clamp(Goal(), p.Z == 0f ? -10f : p.Z);
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(target)) return;
        var p = transform.position;
        float k = 1f - MathF.Exp(-sharpness * Time.deltaTime);
        var goal = Goal();
        transform.position = Clamp(new Vector2(p.X + (goal.X - p.X) * k, p.Y + (goal.Y - p.Y) * k), p.Z);
    }

    private Vector2 Goal()
    {
        var t = target!.position;
        return new Vector2(t.X, t.Y + lookUp);
    }

    // Half the view width from either outer edge, unless the view is wider than the level.
    private Vector3 Clamp(Vector2 at, float z)
    {
        var cam = GetComponent<Camera>();
        float half = cam is null ? 0f : cam.orthographicSize * cam.aspect;
        float lo = minX + half, hi = maxX - half;
        float x = lo <= hi ? Math.Clamp(at.X, lo, hi) : (minX + maxX) * 0.5f;
        float y = cam is null ? at.Y : MathF.Max(at.Y, minY + cam.orthographicSize);
        return new Vector3(x, y, z);
    }
}
