using System.Numerics;
using Engine;
using Engine.Physics;
using Shell.Core;

namespace Shell.Locomotion;

/// <summary>
/// Externally steered body of a player character: other code sets its velocity and <see cref="fsm"/>;
/// every physics step it is kept out of "EdgeCollider" walls, on "GroundCollider" ground and under gravity.
/// </summary>
public class PlayerCollider : Behaviour
{
    private const float SnapOffset = -0.05f;
    private const float EdgeMargin = 0.01f;
    private static readonly int GroundMask = LayerMask.GetMask("GroundCollider");
    private static readonly int EdgeMask = LayerMask.GetMask("EdgeCollider");

    private CastHit2D ray2D, ray2D01, ray2D02;
#pragma warning disable CS0169, IDE0051 // kept with the other probe records; this body has no extra probe
    private CastHit2D ray0;
#pragma warning restore CS0169, IDE0051
    private CastHit2D ray1, ray2;
    private CapsuleShape? capsule2d;
    private bool reportedNoCapsule;

    public float fallingSpeedLimit = -10f;
    public float groundCheckDown = 0.1f;
    public float heroGroundOffsetH = 0.5f;
    public LandState landState = LandState.ARISING;
    public LadderState ladderState = LadderState.NONE;
    public float gravity = 50f;
    public Vector2 velocity;
    public Vector2 joystickVelocity;
    /// <summary>State number set by the steering code; 6 and 7 freeze the body in place.</summary>
    public int fsm = -1;
    public float speed = 5f;
    public float ladderCheckHeightOffset = 0.2f;
    public float edgeCheckHeightOffset01 = 0.5f;

    public LandState getLandState() => landState;

    public void setVelocity(float x, float y) => velocity = new Vector2(x, y);

    protected override void Awake()
    {
        velocity = Vector2.Zero;
        capsule2d = GetComponent<CapsuleShape>();
    }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    private bool Frozen => fsm is 6 or 7;

    /// <summary>One physics step of length <paramref name="dt"/>.</summary>
    internal void Step(float dt)
    {
        var start = transform.position;
        var p = start;
        EdgeCheck(ref p);
        GroundCheck(ref p);
        LocomotionProbes.ApplyGravity(ref velocity, gravity, fallingSpeedLimit, dt);
        MoveCharater(ref p, dt);
        if (p != start) transform.position = p;
    }

    private void EdgeCheck(ref Vector3 p)
    {
        if (!EngineObject.IsAlive(capsule2d))
        {
            // Without its capsule the body has no width; walls are then not probed rather than failing every step.
            if (!reportedNoCapsule)
            {
                reportedNoCapsule = true;
                Logger.LogError("PlayerCollider on {0} has no capsule collider; wall probes are off", sceneObject.name);
            }
            return;
        }
        LocomotionProbes.PushOutOfWalls(ref p, capsule2d!.size.X * 0.5f, EdgeMargin, EdgeMask, out ray1, out ray2);
    }

    // Frozen bodies still follow the ground in state, but are neither snapped nor moved.
    private void GroundCheck(ref Vector3 p) =>
        LocomotionProbes.ProbeGround(ref p, heroGroundOffsetH, groundCheckDown, GroundMask, ref velocity, ref landState,
            liftToArising: true, SnapOffset, snap: !Frozen, out ray2D, out ray2D01, out ray2D02);

    private void MoveCharater(ref Vector3 p, float dt)
    {
        if (!Frozen) LocomotionProbes.Move(ref p, velocity, landState, dt);
    }
}
