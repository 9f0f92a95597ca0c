using System.Numerics;
using Engine;
using Engine.Physics;

namespace Shell.Locomotion;

/// <summary>
/// Script-steered body of a monster or other non-player character: scripts set its velocity, and every
/// physics step it is kept out of "Edge" walls, on "Map" ground and under gravity.
/// </summary>
public class MonsterCollider : Behaviour
{
    private const float SnapOffset = -0.1f;
    private const float EdgeMargin = 0.05f;
    private static readonly int GroundMask = LayerMask.GetMask("Map");
    private static readonly int EdgeMask = LayerMask.GetMask("Edge");

    private CastHit2D ray2D, ray2D01, ray2D02;
#pragma warning disable CS0169, IDE0051 // kept with the other probe records; this body has no extra probe
    private CastHit2D ray0;
#pragma warning restore CS0169, IDE0051
    private CastHit2D ray1, ray2;

    public float fallingSpeedLimit = -5000f;
    public float groundCheckDown = 0.1f;
    public float heroGroundOffsetH = 0.5f;
    public LandState landState = LandState.FALLING;
    public float gravity = 50f;
    public Vector2 velocity;
    public Vector2 joystickVelocity;
    public float width = 0.5f;
    public float height = 1f;
    public float speed = 5f;
    public float edgeCheckHeightOffset01 = 0.5f;

    public void setVelocity(float x, float y) => velocity = new Vector2(x, y);

    protected override void Awake() => velocity = Vector2.Zero;

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>One physics step of length <paramref name="dt"/>.</summary>
    internal void Step(float dt)
    {
        // The step works on a copy of the position and writes it back once.
        var start = transform.position;
        var p = start;
        EdgeCheck(ref p);
        GroundCheck(ref p);
        LocomotionProbes.ApplyGravity(ref velocity, gravity, fallingSpeedLimit, dt);
        MoveCharater(ref p, dt);
        if (p != start) transform.position = p;
    }

    private void EdgeCheck(ref Vector3 p) =>
        LocomotionProbes.PushOutOfWalls(ref p, width * 0.5f, EdgeMargin, EdgeMask, out ray1, out ray2);

    private void GroundCheck(ref Vector3 p) =>
        LocomotionProbes.ProbeGround(ref p, heroGroundOffsetH, groundCheckDown, GroundMask, ref velocity, ref landState,
            liftToArising: true, SnapOffset, snap: true, out ray2D, out ray2D01, out ray2D02);

    private void MoveCharater(ref Vector3 p, float dt) => LocomotionProbes.Move(ref p, velocity, landState, dt);
}
