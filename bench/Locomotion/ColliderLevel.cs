using System.Numerics;
using Engine;
using Engine.Physics;
using Shell.Locomotion;

namespace Bench.Locomotion;

/// <summary>
/// The measured level: rooms 10 units wide with a floor tile per unit, a wall between rooms, and a
/// step and a ledge in each, up to the given number of colliders, and monster bodies spread over it.
/// </summary>
internal static class ColliderLevel
{
    /// <summary>Builds the colliders and returns how many rooms they fill.</summary>
    public static int Build(int colliders)
    {
        int made = 0;
        for (int room = 0; made < colliders; room++)
        {
            float x0 = room * 10f;
            for (int t = 0; t < 10 && made < colliders; t++, made++) Box("Map", x0 + t + 0.5f, -1f, 1f, 2f);
            if (made < colliders) { Box("Edge", x0, 2f, 0.2f, 6f); made++; }
            if (made < colliders) { Box("Map", x0 + 4f, 0.15f, 2f, 0.3f); made++; }
            if (made < colliders) { Box("Map", x0 + 7f, 2.5f, 2f, 0.3f); made++; }
        }
        return made / 13;
    }

    /// <summary>Monster bodies spread over the rooms, disabled so that only their owner steps them.</summary>
    public static MonsterCollider[] Bodies(int count, int rooms)
    {
        var bodies = new MonsterCollider[count];
        for (int i = 0; i < count; i++)
        {
            var go = new SceneObject("Body" + i);
            int room = i % rooms;
            go.transform.position = new Vector3(room * 10f + 1f + (i * 7 % 80) / 10f, 0.5f, 0f);
            var body = go.AddComponent<MonsterCollider>();
            body.enabled = false;
            bodies[i] = body;
        }
        return bodies;
    }

    private static void Box(string layer, float x, float y, float w, float h)
    {
        var go = new SceneObject(layer) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = new Vector3(x, y, 0f);
        go.AddComponent<BoxShape>().size = new Vector2(w, h);
    }
}
