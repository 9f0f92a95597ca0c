using Engine;

namespace Demo.Level;

/// <summary>Keeps the player inside the demo level's walls, which its controller does not probe.</summary>
public sealed class LevelBounds : Behaviour
{
    public float halfWidth = 0.3f;

    protected override void LateUpdate()
    {
        var p = transform.position;
        float x = Math.Clamp(p.X, DemoLevel.Left + halfWidth, DemoLevel.Right - halfWidth);
        if (x == p.X) return;
        p.X = x;
        transform.position = p;
    }
}
