using System.Numerics;
using Engine;
using Engine.Physics;

namespace Demo.Level;

/// <summary>
/// Stops the keyboard player at the map's walls ("Edge" colliders), which its controller does not probe:
/// after each physics step the horizontal move is cast at knee and chest height and cut at the first wall.
/// Add it after the controller so it runs after the controller's step.
/// </summary>
public sealed class WallStop : Behaviour
{
    private static readonly int EdgeMask = LayerMask.GetMask("Edge");

    public float halfWidth = 0.3f;

    /// <summary>The map's sides: the feet never leave [minX + halfWidth, maxX - halfWidth].</summary>
    public float minX = float.NegativeInfinity, maxX = float.PositiveInfinity;

    /// <summary>Heights above the feet that are cast.</summary>
    public float low = 0.15f, high = 1.1f;

    private float lastX;
    private bool started;

    protected override void Start() => Snap();

    /// <summary>Forgets the last position, as after a teleport or respawn.</summary>
    public void Snap()
    {
        lastX = transform.position.X;
        started = true;
    }

    protected override void FixedUpdate()
    {
        if (!started) Snap();
        var p = transform.position;
        float dx = p.X - lastX;
        if (MathF.Abs(dx) > 1e-6f)
        {
            float side = MathF.Sign(dx);
            float x = p.X;
            foreach (float h in (ReadOnlySpan<float>)[low, high])
            {
                var hit = Physics2D.Linecast(new Vector2(lastX, p.Y + h), new Vector2(p.X + side * halfWidth, p.Y + h), EdgeMask);
                if (hit) x = side > 0 ? MathF.Min(x, hit.point.X - halfWidth - 0.001f) : MathF.Max(x, hit.point.X + halfWidth + 0.001f);
            }
            if (x != p.X)
            {
                p.X = x;
                transform.position = p;
            }
        }
        Clamp(ref p);
        lastX = p.X;
    }

    // Moves made outside the physics step (a knock-back) are held inside the map's sides too.
    protected override void LateUpdate()
    {
        var p = transform.position;
        Clamp(ref p);
    }

    private void Clamp(ref Vector3 p)
    {
        float x = Math.Clamp(p.X, minX + halfWidth, MathF.Max(minX + halfWidth, maxX - halfWidth));
        if (x == p.X) return;
        p.X = x;
        transform.position = p;
    }
}
