using System.Numerics;
using Engine;
using Engine.Physics;

namespace Shell.Locomotion;

/// <summary>
/// Self-driven wandering monster: stands for a random dwell of a little over two seconds, runs in a
/// random direction for another, and so on; falls where there is no "Map" ground and stops at "Edge" walls.
/// </summary>
public class MonsterController : Behaviour
{
    private const float SnapOffset = -0.1f;
    private const float EdgeMargin = 0f;
    private static readonly int GroundMask = LayerMask.GetMask("Map");
    private static readonly int EdgeMask = LayerMask.GetMask("Edge");

    private CastHit2D ray2D, ray2D01, ray2D02, ray0, ray1, ray2;

    public float w = 0.5f;
    public float h = 1f;
    public float fallingSpeedLimit = -50f;
    public float groundCheckDown = 0.1f;
    public float heroGroundOffsetH = 0.5f;
    public LandState landState = LandState.FALLING;
    public States fsmState = States.Idle;
    public float gravity = 50f;
    public float jumpHeight = 6f;
    public float horiSpeed = 2f;
    public int allowJump = 1;
    private int jumpNumber;
    private Vector2 velocity;
    private float stateTime;
    private AnimationStateMachine? animator;
    public float speed = 5f;
    public float edgeCheckHeightOffset01 = 0.5f;

    internal Vector2 Velocity { get => velocity; set => velocity = value; }
    internal int JumpNumber { get => jumpNumber; set => jumpNumber = value; }
    internal float StateTime { get => stateTime; set => stateTime = value; }
    internal CastHit2D ExtraProbe => ray0;

    protected override void Awake()
    {
        velocity = Vector2.Zero;
        animator = GetComponentInChildren<AnimationStateMachine>();
    }

    protected override void Start() => EnterIdle();

    protected override void Update() => stateTime += Time.deltaTime;

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>One physics step of length <paramref name="dt"/>.</summary>
    internal void Step(float dt)
    {
        switch (fsmState)
        {
            case States.Idle: IdleStep(); break;
            case States.Run: RunStep(); break;
            case States.Arising: ArisingStep(); break;
            case States.Falling: FallingStep(); break;
        }
        var start = transform.position;
        var p = start;
        EdgeCheck(ref p);
        GroundCheck(ref p);
        LocomotionProbes.ApplyGravity(ref velocity, gravity, fallingSpeedLimit, dt);
        MoveCharater(ref p, dt);
        if (p != start) transform.position = p;
    }

    // A fresh threshold at every comparison: the state ends soon after two seconds, surely after seven.
    private static float DwellThreshold() => EngineRandom.Range(20, 80) / 10;

    private void IdleStep()
    {
        if (landState == LandState.FALLING) SwitchToFalling();
        else if (stateTime > DwellThreshold())
        {
            stateTime = 0f;
            fsmState = States.Run;
            EnterRun();
        }
    }

    private void RunStep()
    {
        if (landState == LandState.FALLING) SwitchToFalling();
        else if (stateTime > DwellThreshold()) ChangeState(States.Idle);
    }

    private void ArisingStep()
    {
        if (landState == LandState.FALLING) SwitchToFalling();
        else if (landState == LandState.GROUNDED) ChangeState(States.Idle);
    }

    private void FallingStep()
    {
        if (landState == LandState.GROUNDED) ChangeState(States.Idle);
    }

    // Falling has no entry action, and the running speed is kept through the fall.
    private void SwitchToFalling()
    {
        if (fsmState == States.Falling) return;
        stateTime = 0f;
        fsmState = States.Falling;
    }

    private void ChangeState(States s)
    {
        if (s == fsmState) return;
        stateTime = 0f;
        fsmState = s;
        switch (s)
        {
            case States.Idle: EnterIdle(); break;
            case States.Run: EnterRun(); break;
            case States.Arising: EnterArising(); break;
        }
    }

    private void EnterIdle()
    {
        velocity = Vector2.Zero;
        SetVelocityX(0f);
    }

    private void EnterRun()
    {
        int r = EngineRandom.Range(0, 100);
        velocity.X = r > 50 ? horiSpeed : -horiSpeed;
        SetVelocityX(1f);
    }

    private void EnterArising()
    {
        landState = LandState.ARISING;
        jumpNumber++;
        velocity.Y = LocomotionProbes.JumpSpeed(velocity.Y, jumpHeight);
    }

    private void SetVelocityX(float value)
    {
        if (EngineObject.IsAlive(animator)) animator!.SetFloat("velocityX", value);
    }

    // A wall contact also stops the run.
    private void EdgeCheck(ref Vector3 p)
    {
        if (LocomotionProbes.PushOutOfWalls(ref p, w * 0.5f, EdgeMargin, EdgeMask, out ray1, out ray2)) velocity.X = 0f;
    }

    private void GroundCheck(ref Vector3 p)
    {
        // Only stored: it shows in debug views of the probes, no rule reads it. Cast from the feet before any snap.
        ray0 = Physics2D.Linecast(new Vector2(p.X, p.Y + 0.1f), new Vector2(p.X - 0.1f, p.Y + 0.1f), GroundMask);
        LocomotionProbes.ProbeGround(ref p, heroGroundOffsetH, groundCheckDown, GroundMask, ref velocity, ref landState,
            liftToArising: false, SnapOffset, snap: true, out ray2D, out ray2D01, out ray2D02);
        if (landState == LandState.GROUNDED) jumpNumber = 0;
    }

    private void MoveCharater(ref Vector3 p, float dt) => LocomotionProbes.Move(ref p, velocity, landState, dt);
}
