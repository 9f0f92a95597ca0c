/*
 * Creates one scene object per collider, with the layer looked up by name, so that tests cast
 * against real components. Tests may cast right after these calls, but a later change of a
 * transform needs Physics2D.SyncTransforms or a frame first.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Casting;

/// <summary>Builds real collider objects for the cast tests.</summary>
internal static class ShapeFactory
{
    /// <summary>
    /// Position is the centre, and w and h are full extents, so a box of width 2 at 0 spans -1 to
    /// 1.
    /// </summary>
    internal static BoxShape Box(string layer, float cx, float cy, float w, float h, float degrees = 0f)
    {
        var go = new SceneObject("box") { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = new Vector3(cx, cy, 0f);
        go.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
        var box = go.AddComponent<BoxShape>();
        box.size = new Vector2(w, h);
        return box;
    }

    /// <summary>
    /// Points are relative to at: with at (10, 0), the point (1, 2) lies at (11, 2).
    /// </summary>
    internal static EdgeChainShape Chain(string layer, Vector2 at, params Vector2[] points)
    {
        var go = new SceneObject("chain") { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = new Vector3(at, 0f);
        var chain = go.AddComponent<EdgeChainShape>();
        chain.points = points;
        return chain;
    }

    internal static CapsuleShape Capsule(string layer, float cx, float cy, float w, float h, CapsuleDirection dir = CapsuleDirection.Vertical)
    {
        var go = new SceneObject("capsule") { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = new Vector3(cx, cy, 0f);
        var cap = go.AddComponent<CapsuleShape>();
        cap.size = new Vector2(w, h);
        cap.direction = dir;
        return cap;
    }
}
