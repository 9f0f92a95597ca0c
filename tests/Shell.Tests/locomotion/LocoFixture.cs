/*
 * Gives locomotion tests a common body to move and a level to move it on. Body.Create builds a
 * scene object with the parts its kind needs, and the wrapper then forwards position, land state
 * and velocity to whichever of the four components it holds. Level builds box colliders on named
 * layers; a body's GroundLayer and EdgeLayer say which names suit its kind. A test therefore
 * creates the body first, builds the level from those names, and uses Place to set the state for a
 * step.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Shell.Locomotion;

namespace Shell.Tests.Locomotion;

/// <summary>One of the four locomotion components behind one face, so the probe-step tables run over all of them.</summary>
internal sealed class Body
{
    /// <summary>
    /// Step length as a float, for working out expected movement: a speed of 5 covers 0.1 in one
    /// step.
    /// </summary>
    internal const float Dt = 0.02f;

    /// <summary>One frame per physics step; a double, as a float-rounded 0.02 would drift off the fixed step.</summary>
    internal const double FrameSeconds = 0.02;

    /// <summary>
    /// Private so that Create is the only way in, which keeps Kind in agreement with the
    /// component's real type. The layer and offset choices below depend on that match.
    /// </summary>
    private Body(string kind, SceneObject go, Behaviour component)
    {
        Kind = kind;
        Object = go;
        Component = component;
    }

    internal string Kind { get; }
    internal SceneObject Object { get; }
    internal Behaviour Component { get; }

    internal bool IsPlayer => Kind is nameof(PlayerController) or nameof(PlayerCollider);
    /// <summary>
    /// PlayerCollider alone uses its own pair of layers; the other three kinds share "Map" and
    /// "Edge". Ground built on the wrong one would not be the layer expected for that body.
    /// </summary>
    internal string GroundLayer => Kind == nameof(PlayerCollider) ? "GroundCollider" : "Map";
    internal string EdgeLayer => Kind == nameof(PlayerCollider) ? "EdgeCollider" : "Edge";
    /// <summary>
    /// Vertical offset by kind, negative and so downwards: 0.05 for the two player kinds, 0.1 for
    /// the two monster kinds.
    /// </summary>
    internal float SnapOffset => IsPlayer ? -0.05f : -0.1f;

    /// <summary>
    /// The default height of 100 keeps a new body far above walls, which end at 5, until a test
    /// places it. An unknown kind throws, but only after its scene object has been made.
    /// </summary>
    internal static Body Create(string kind, float x = 0f, float y = 100f)
    {
        var go = new SceneObject(kind);
        go.transform.position = new Vector3(x, y, 0f);
        Behaviour c;
        switch (kind)
        {
            case nameof(PlayerController):
                // The capsule and the skeleton child are attached before the controller, so they
                // already exist when it is added.
                go.AddComponent<CapsuleShape>().size = new Vector2(0.6f, 1.6f);
                var skel = new SceneObject("Skeleton");
                skel.transform.SetParent(go.transform, false);
                skel.AddComponent<SkeletonPlayer>();
                c = go.AddComponent<PlayerController>();
                break;
            case nameof(PlayerCollider):
                go.AddComponent<CapsuleShape>().size = new Vector2(0.6f, 1.6f);
                c = go.AddComponent<PlayerCollider>();
                break;
            case nameof(MonsterController):
                go.AddComponent<AnimationStateMachine>();
                c = go.AddComponent<MonsterController>();
                break;
            case nameof(MonsterCollider):
                c = go.AddComponent<MonsterCollider>();
                break;
            default: throw new ArgumentException(kind);
        }
        return new Body(kind, go, c);
    }

    internal Vector3 Position
    {
        get => Object.transform.position;
        set => Object.transform.position = value;
    }

    internal LandState Land
    {
        get => Component switch
        {
            PlayerController p => p.landState,
            PlayerCollider p => p.landState,
            MonsterController m => m.landState,
            MonsterCollider m => m.landState,
            _ => throw new InvalidOperationException(),
        };
        set
        {
            // Unlike the getter, an unmatched type is ignored here instead of throwing. Create can
            // only produce these four, so a fifth kind must be added to both switches, and
            // likewise for Velocity.
            switch (Component)
            {
                case PlayerController p: p.landState = value; break;
                case PlayerCollider p: p.landState = value; break;
                case MonsterController m: m.landState = value; break;
                case MonsterCollider m: m.landState = value; break;
            }
        }
    }

    internal Vector2 Velocity
    {
        get => Component switch
        {
            PlayerController p => p.Velocity,
            PlayerCollider p => p.velocity,
            MonsterController m => m.Velocity,
            MonsterCollider m => m.velocity,
            _ => throw new InvalidOperationException(),
        };
        set
        {
            switch (Component)
            {
                case PlayerController p: p.Velocity = value; break;
                case PlayerCollider p: p.velocity = value; break;
                case MonsterController m: m.Velocity = value; break;
                case MonsterCollider m: m.velocity = value; break;
            }
        }
    }

    internal float FallingSpeedLimit => Component switch
    {
        PlayerController p => p.fallingSpeedLimit,
        PlayerCollider p => p.fallingSpeedLimit,
        MonsterController m => m.fallingSpeedLimit,
        MonsterCollider m => m.fallingSpeedLimit,
        _ => throw new InvalidOperationException(),
    };

    /// <summary>Puts the body at a place and state, as other code would between physics steps.</summary>
    internal void Place(float x, float y, LandState state, Vector2 velocity)
    {
        Position = new Vector3(x, y, 0f);
        Land = state;
        Velocity = velocity;
    }
}

/// <summary>Level pieces for the tests: real box colliders on named layers.</summary>
internal static class Level
{
    /// <summary>A block of ground from x0 to x1 whose top is at <paramref name="top"/>.</summary>
    internal static BoxShape Ground(string layer, float x0, float x1, float top, float depth = 2f) =>
        Block(layer, x0, top - depth, x1, top);

    /// <summary>A wall occupying x0..x1, tall enough for any probe of these tests.</summary>
    internal static BoxShape Wall(string layer, float x0, float x1) => Block(layer, x0, -5f, x1, 5f);

    /// <summary>
    /// Takes two opposite corners, with x0 below x1 and y0 below y1 so that the size stays
    /// positive. Ground from 0 to 4 with its top at 1 and the default depth of 2 spans y from -1 to
    /// 1, giving a centre of (2, 0) and a size of (4, 2).
    /// </summary>
    internal static BoxShape Block(string layer, float x0, float y0, float x1, float y1)
    {
        var go = new SceneObject($"{layer}[{x0},{x1}]") { layer = LayerMask.NameToLayer(layer) };
        // The object sits at the midpoint because the box extends half its size to either side.
        go.transform.position = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        var box = go.AddComponent<BoxShape>();
        box.size = new Vector2(x1 - x0, y1 - y0);
        return box;
    }
}
