using System.Numerics;
using Engine;

namespace Demo.Level;

/// <summary>
/// A backdrop strip that follows the camera at a fraction of its motion, repeated side by side so it never
/// runs out: its children are copies one <see cref="span"/> apart, and the strip shifts by whole spans.
/// </summary>
public sealed class ParallaxLayer : Behaviour
{
    public Transform? view;

    /// <summary>0 moves with the camera (infinitely far), 1 stays with the world.</summary>
    public float factor = 0.2f;

    /// <summary>World width of one copy.</summary>
    public float span = 16f;

    /// <summary>Height of the strip relative to the camera's height, scaled by <see cref="verticalFactor"/>.</summary>
    public float baseY;
    public float verticalFactor = 0.1f;

    protected override void LateUpdate()
    {
        if (!IsAlive(view)) return;
        var c = view!.position;
        // Where the world-fixed strip would be, moved back towards the camera by (1 - factor).
        float x = c.X * (1f - factor);
        float k = MathF.Floor((c.X - x) / span);
        x += k * span;
        float y = baseY + c.Y * (1f - verticalFactor);
        var p = transform.position;
        if (p.X != x || p.Y != y) transform.position = new Vector3(x, y, p.Z);
    }
}
