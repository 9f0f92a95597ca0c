using System.Numerics;
using Engine;

namespace Demo.Play;

/// <summary>
/// Position reads and writes for the scripts' per-frame loops in plain numbers: a position crossing to a script
/// as a vector costs a boxed copy each time, which dozens of moving figures would pay every frame.
/// </summary>
public static class Place
{
    /// <summary>Moves <paramref name="t"/> to (x, y), keeping its depth.</summary>
    public static void At(Transform t, float x, float y)
    {
        var p = t.position;
        if (p.X != x || p.Y != y) t.position = new Vector3(x, y, p.Z);
    }

    public static float X(Transform t) => t.position.X;

    public static float Y(Transform t) => t.position.Y;

    /// <summary>A monster body's velocity, one component at a time, for the same reason.</summary>
    public static float VX(Shell.Locomotion.MonsterCollider body) => body.velocity.X;

    public static float VY(Shell.Locomotion.MonsterCollider body) => body.velocity.Y;
}
