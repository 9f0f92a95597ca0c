/*
 * Turns horizontal input and jump presses into a small state machine that drives the character's
 * velocity, facing and animation. Update only records presses; FixedUpdate takes the recorded
 * press and hands it to Step with the axis value. Step sets the facing, runs the handler of the
 * current state, then probes the ground, applies gravity and moves. The handlers therefore read
 * the landState left by the previous step's probe or by a jump, and a landing or a lost footing
 * changes fsmState one step later. Handlers switch state through ChangeState or EnterState, whose
 * entry actions set the starting velocity and the animation.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Shell.Core;

namespace Shell.Locomotion;

/// <summary>
/// Player character that walks, runs, jumps, double-jumps and falls from direct input (axis "Horizontal",
/// button "Jump"), on "Map" ground, driving the skeleton animations "idle" and "walk".
/// </summary>
public class PlayerController : Behaviour
{
    private const float SnapOffset = -0.05f;
    private static readonly int GroundMask = LayerMask.GetMask("Map");

    private CastHit2D ray2D, ray2D01, ray2D02;
    protected SkeletonPlayer? skeletonAnimation;

    public float fallingSpeedLimit = -5000f;
    public float groundCheckDown = 0.1f;
    public float heroGroundOffsetH = 0.5f;
    public LandState landState = LandState.FALLING;
    public States fsmState = States.Idle;
    public float gravity = 50f;
    public float jumpHeight = 6f;
    public float horiSpeed = 7f;
    /// <summary>
    /// Tested only for presses in the air. With 2, a jump from the ground brings jumpNumber to 1
    /// and one air jump brings it to 2, after which presses do nothing; walking off a ledge leaves
    /// it at 0, so two air jumps remain.
    /// </summary>
    public int allowJump = 2;
    private int jumpNumber;
    private CapsuleShape? capsule2d;
    private Vector2 velocity;
    private Vector2 joystickVelocity;
    public Dictionary<string, int> skillMap = [];
    public float speed = 5f;
    public float edgeCheckHeightOffset01 = 0.5f;

    // A press seen in a frame without a physics step is held for the next step, so no jump is lost.
    private bool jumpHeld;
    /// <summary>
    /// Frame in which a press was last counted, by Update or by TakeJump, so that one press is not
    /// counted by both or by two steps of the same frame.
    /// </summary>
    private int jumpTakenFrame = -1;
    private bool reportedNoSkeleton;
    // The horizontal input of the step in progress, which the Run entry reads.
    private float inputH;

    internal Vector2 Velocity { get => velocity; set => velocity = value; }
    internal Vector2 JoystickVelocity { get => joystickVelocity; set => joystickVelocity = value; }
    internal int JumpNumber { get => jumpNumber; set => jumpNumber = value; }
    internal CapsuleShape? Capsule => capsule2d;

    /// <summary>
    /// The copy gets its own dictionary, so later changes to one character's map do not show in the
    /// other's.
    /// </summary>
    protected override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap) =>
        skillMap = new Dictionary<string, int>(((PlayerController)original).skillMap);

    /// <summary>Starts a jump from script: logs <paramref name="test"/> and enters <see cref="States.Arising"/>.</summary>
    public void onJump(int test)
    {
        EngineLog.Log(test);
        // allowJump is not consulted here. While the state is already Arising, ChangeState returns
        // at once and no further jump starts.
        ChangeState(States.Arising);
    }

    protected override void Awake()
    {
        capsule2d = GetComponent<CapsuleShape>();
        skeletonAnimation = GetComponentInChildren<SkeletonPlayer>();
        velocity = Vector2.Zero;
        Physics2D.IgnoreLayerCollision(6, 8, true);
    }

    /// <summary>
    /// EnterState is called directly because fsmState already starts as Idle, and ChangeState would
    /// return without running the entry action.
    /// </summary>
    protected override void Start() => EnterState(States.Idle);

    protected override void Update()
    {
        if (Input.GetButtonDown("Jump") && jumpTakenFrame != Time.frameCount)
        {
            jumpHeld = true;
            jumpTakenFrame = Time.frameCount;
        }
    }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime, Input.GetAxis("Horizontal"), TakeJump());

    /// <summary>
    /// Hands a press to exactly one step by clearing the held flag. The button is also read here
    /// for a step that runs before Update in the frame of the press; a second step in that frame
    /// then gets false.
    /// </summary>
    private bool TakeJump()
    {
        bool jump = jumpHeld;
        jumpHeld = false;
        if (Input.GetButtonDown("Jump") && jumpTakenFrame != Time.frameCount)
        {
            jump = true;
            jumpTakenFrame = Time.frameCount;
        }
        return jump;
    }

    /// <summary>One physics step of length <paramref name="dt"/> with horizontal input <paramref name="h"/> and the jump flag.</summary>
    internal void Step(float dt, float h, bool jump)
    {
        inputH = h;
        float jx = joystickVelocity.X;
        Face(h, jx);
        switch (fsmState)
        {
            case States.Idle: IdleStep(h, jx, jump); break;
            case States.WALK: WalkStep(h, jx, jump); break;
            case States.Run: RunStep(h, jx, jump); break;
            case States.Arising: ArisingStep(h, jump); break;
            case States.Falling: FallingStep(h, jump); break;
        }
        var start = transform.position;
        // Ground probe and movement both change this copy, so the transform is written at most
        // once per step and not at all when the body ends where it began.
        var p = start;
        GroundCheck(ref p);
        LocomotionProbes.ApplyGravity(ref velocity, gravity, fallingSpeedLimit, dt);
        MoveCharater(ref p, dt);
        if (p != start) transform.position = p;
    }

    /// <summary>
    /// A positive value in either input is tested first and faces right; with both at zero the last
    /// facing stays. The X scale is replaced by 1 or -1, so no other horizontal scale survives.
    /// </summary>
    private void Face(float h, float jx)
    {
        float x;
        if (h > 0f || jx > 0f) x = 1f;
        else if (h < 0f || jx < 0f) x = -1f;
        else return;
        var s = transform.localScale;
        if (s.X == x) return;
        s.X = x;
        transform.localScale = s;
    }

    private void IdleStep(float h, float jx, bool jump)
    {
        if (landState == LandState.FALLING)
        {
            ChangeState(States.Falling);
            return;
        }
        // There is no return after the jump: entering Arising sets landState to ARISING, so the
        // GROUNDED test below fails and cannot replace the jump with a walk or run.
        if (jump) ChangeState(States.Arising);
        if ((h != 0f || jx != 0f) && landState == LandState.GROUNDED)
        {
            if (jx > 0.5f || jx < -0.5f) ChangeState(States.Run);
            else if (fsmState != States.WALK)
            {
                fsmState = States.WALK;
                EnterState(States.WALK);
            }
        }
    }

    /// <summary>
    /// Walk turns into Run only at a joystick value of exactly 1 or -1, and RunStep turns back only
    /// at exactly 0.5 or -0.5. At 0.7 both keep their state, while IdleStep would start a run.
    /// </summary>
    private void WalkStep(float h, float jx, bool jump)
    {
        // The axis outranks the joystick; a joystick value of 0.5 alone gives 3.5 at the default
        // horiSpeed of 7.
        velocity.X = (h != 0f ? h : jx) * horiSpeed;
        if (landState == LandState.FALLING) ChangeState(States.Falling);
        else if (jump) ChangeState(States.Arising);
        else if (h == 0f && jx == 0f) ChangeState(States.Idle);
        else if (jx == -1f || jx == 1f) ChangeState(States.Run);
    }

    private void RunStep(float h, float jx, bool jump)
    {
        velocity.X = (h != 0f ? h : jx) * horiSpeed;
        if (landState == LandState.FALLING) ChangeState(States.Falling);
        else if (jump) ChangeState(States.Arising);
        else if (h == 0f && jx == 0f) ChangeState(States.Idle);
        else if ((jx == -0.5f || jx == 0.5f) && fsmState != States.WALK)
        {
            fsmState = States.WALK;
            EnterState(States.WALK);
        }
    }

    private void ArisingStep(float h, bool jump)
    {
        if (landState == LandState.FALLING)
        {
            ChangeState(States.Falling);
            return;
        }
        if (landState == LandState.GROUNDED)
        {
            ChangeState(States.Idle);
            return;
        }
        // The air jump repeats the count and speed of the Arising entry here, since ChangeState
        // does nothing when the state stays the same.
        if (jump && jumpNumber < allowJump)
        {
            jumpNumber++;
            velocity.Y = LocomotionProbes.JumpSpeed(velocity.Y, jumpHeight);
        }
        // Without axis input the horizontal speed from before is kept in the air; the joystick is
        // not read here.
        if (h != 0f) velocity.X = h * horiSpeed;
    }

    private void FallingStep(float h, bool jump)
    {
        if (landState == LandState.GROUNDED)
        {
            ChangeState(States.Idle);
            return;
        }
        if (jump && jumpNumber < allowJump) ChangeState(States.Arising);
        if (h != 0f) velocity.X = h * horiSpeed;
    }

    private void ChangeState(States s)
    {
        if (s == fsmState) return;
        fsmState = s;
        EnterState(s);
    }

    private void EnterState(States s)
    {
        switch (s)
        {
            case States.Idle:
                // Landing passes through here, so it also stops the run; input still held starts
                // it again from IdleStep in the next step.
                velocity = Vector2.Zero;
                SetAnimation("idle", true);
                break;
            case States.WALK:
                // Only the joystick is read, so a walk begun by the axis enters with X at 0 and
                // gets its speed from WalkStep one step later.
                velocity.X = joystickVelocity.X * horiSpeed;
                SetAnimation("walk", true);
                break;
            case States.Run:
                velocity.X = (inputH != 0f ? inputH : joystickVelocity.X) * horiSpeed;
                SetAnimation("walk", true);
                break;
            case States.Arising:
                landState = LandState.ARISING;
                jumpNumber++;
                velocity.Y = LocomotionProbes.JumpSpeed(velocity.Y, jumpHeight);
                SetAnimation("walk", false);
                break;
            case States.Falling:
                SetAnimation("idle", false);
                break;
        }
    }

    private void SetAnimation(string name, bool loop)
    {
        if (!EngineObject.IsAlive(skeletonAnimation))
        {
            if (!reportedNoSkeleton)
            {
                reportedNoSkeleton = true;
                Logger.LogError("PlayerController on {0} has no skeleton animation; animations are not played", sceneObject.name);
            }
            return;
        }
        // Only the name is compared: going from WALK to Arising lets a playing "walk" continue,
        // and the new loop value is not passed on.
        if (skeletonAnimation!.GetCurrentName(0) != name) skeletonAnimation.Play(0, name, loop);
    }

    private void GroundCheck(ref Vector3 p)
    {
        LocomotionProbes.ProbeGround(ref p, heroGroundOffsetH, groundCheckDown, GroundMask, ref velocity, ref landState,
            liftToArising: true, SnapOffset, snap: true, out ray2D, out ray2D01, out ray2D02);
        // Landing gives the air jumps back.
        if (landState == LandState.GROUNDED) jumpNumber = 0;
    }

    private void MoveCharater(ref Vector3 p, float dt) => LocomotionProbes.Move(ref p, velocity, landState, dt);
}
