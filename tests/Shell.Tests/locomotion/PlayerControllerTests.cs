/*
 * Tests the player controller from key presses down to velocity, land state, facing and animation.
 * The fixture places a player above flat ground on the "Map" layer; a test then lands it and
 * drives it through simulated input, or presets its state and calls Step with chosen input. A step
 * changes fsmState from the land state left by the step before, then applies gravity and moves the
 * body. Speeds therefore show one step of gravity after a jump, and Idle comes a step after the
 * landing.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Shell.Locomotion;

namespace Shell.Tests.Locomotion;

[Collection("Runtime")]
public sealed class PlayerControllerTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: Body.FrameSeconds);
    private readonly Body _body;
    private readonly PlayerController _pc;

    /// <summary>
    /// The player starts 0.3 above the ground and no frame is run here, so tests can look at the
    /// state straight after creation or call Land first.
    /// </summary>
    public PlayerControllerTests()
    {
        Level.Ground("Map", -50f, 50f, 0f);
        _body = Body.Create(nameof(PlayerController), 0f, 0.3f);
        _pc = (PlayerController)_body.Component;
    }

    public void Dispose() => _run.Dispose();

    private SkeletonPlayer Skeleton => _body.Object.GetComponentInChildren<SkeletonPlayer>()!;

    /// <summary>Drops the player onto the ground and waits for the machine to settle in Idle.</summary>
    private void Land()
    {
        Assert.True(_run.RunUntil(() => _pc.landState == LandState.GROUNDED && _pc.fsmState == States.Idle, 60));
    }

    /// <summary>
    /// The frame has to run while the key is down so that the press is seen; the release afterwards
    /// makes the next Tap count as a new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _run.Input.Press(key);
        _run.Frame();
        _run.Input.Release(key);
    }

    /// <summary>
    /// Speed is input times 7: a joystick value of 0.7 gives 4.9. The limits depend on the current
    /// state: 0.7 starts a run from Idle and keeps one going in Run, but does not turn WALK into
    /// Run, which the value 1 does. An axis value from Idle enters WALK with speed 0, and in WALK
    /// gives 7. A jump in Falling is taken with a count of 0 or 1 and refused with 2.
    /// </summary>
    [Theory]
    // from, land state, preset vx, h, jx, jump, jumpNumber, expected state, expected vx (NaN: not checked)
    [InlineData(States.Idle, LandState.FALLING, 0f, 0f, 0f, false, 0, States.Falling, float.NaN)]
    [InlineData(States.Idle, LandState.GROUNDED, 0f, 0f, 0f, true, 0, States.Arising, float.NaN)]
    [InlineData(States.Idle, LandState.GROUNDED, 0f, 0f, 0.7f, false, 0, States.Run, 4.9f)]
    [InlineData(States.Idle, LandState.GROUNDED, 0f, 0f, -0.7f, false, 0, States.Run, -4.9f)]
    [InlineData(States.Idle, LandState.GROUNDED, 0f, 0f, 0.5f, false, 0, States.WALK, 3.5f)]
    [InlineData(States.Idle, LandState.GROUNDED, 0f, 1f, 0f, false, 0, States.WALK, 0f)]
    [InlineData(States.Idle, LandState.GROUNDED, 0f, 0f, 0f, false, 0, States.Idle, 0f)]
    [InlineData(States.Idle, LandState.ARISING, 0f, 1f, 0f, false, 0, States.Idle, 0f)]
    [InlineData(States.WALK, LandState.GROUNDED, 3f, 0f, 0f, false, 0, States.Idle, 0f)]
    [InlineData(States.WALK, LandState.GROUNDED, 0f, 0f, 1f, false, 0, States.Run, 7f)]
    [InlineData(States.WALK, LandState.GROUNDED, 0f, 0f, -1f, false, 0, States.Run, -7f)]
    [InlineData(States.WALK, LandState.GROUNDED, 0f, 0f, 0.7f, false, 0, States.WALK, 4.9f)]
    [InlineData(States.WALK, LandState.GROUNDED, 0f, 1f, 0f, false, 0, States.WALK, 7f)]
    [InlineData(States.WALK, LandState.GROUNDED, 0f, 1f, 0f, true, 0, States.Arising, 7f)]
    [InlineData(States.WALK, LandState.FALLING, 0f, 1f, 0f, false, 0, States.Falling, 7f)]
    [InlineData(States.Run, LandState.GROUNDED, 0f, 0f, 0.5f, false, 0, States.WALK, 3.5f)]
    [InlineData(States.Run, LandState.GROUNDED, 0f, 0f, -0.5f, false, 0, States.WALK, -3.5f)]
    [InlineData(States.Run, LandState.GROUNDED, 0f, 0f, 0.7f, false, 0, States.Run, 4.9f)]
    [InlineData(States.Run, LandState.GROUNDED, 0f, 0f, 1f, false, 0, States.Run, 7f)]
    [InlineData(States.Run, LandState.GROUNDED, 5f, 0f, 0f, false, 0, States.Idle, 0f)]
    [InlineData(States.Run, LandState.GROUNDED, 0f, -1f, 0f, true, 0, States.Arising, -7f)]
    [InlineData(States.Run, LandState.FALLING, 0f, 1f, 0f, false, 0, States.Falling, 7f)]
    [InlineData(States.Arising, LandState.FALLING, 0f, 0f, 0f, false, 1, States.Falling, float.NaN)]
    [InlineData(States.Arising, LandState.GROUNDED, 4f, 0f, 0f, false, 1, States.Idle, 0f)]
    [InlineData(States.Arising, LandState.ARISING, 3f, -1f, 0f, false, 1, States.Arising, -7f)]
    [InlineData(States.Arising, LandState.ARISING, 3f, 0f, 0f, false, 1, States.Arising, 3f)]
    [InlineData(States.Falling, LandState.GROUNDED, 4f, 0f, 0f, false, 1, States.Idle, 0f)]
    [InlineData(States.Falling, LandState.FALLING, 0f, 0f, 0f, true, 0, States.Arising, float.NaN)]
    [InlineData(States.Falling, LandState.FALLING, 0f, 0f, 0f, true, 1, States.Arising, float.NaN)]
    [InlineData(States.Falling, LandState.FALLING, 0f, 0f, 0f, true, 2, States.Falling, float.NaN)]
    [InlineData(States.Falling, LandState.FALLING, 0f, 1f, 0f, false, 1, States.Falling, 7f)]
    [InlineData(States.Falling, LandState.FALLING, -3f, 0f, 0f, false, 1, States.Falling, -3f)]
    [InlineData(States.Dash, LandState.GROUNDED, 2f, 1f, 1f, true, 0, States.Dash, 2f)]
    public void StateMachineFollowsItsTransitionTable(States from, LandState land, float vx, float h, float jx, bool jump,
        int jumpNumber, States expected, float expectedVx)
    {
        // A frame is run before the presets, so start-up work cannot replace them.
        _run.Frame();
        bool onGround = land == LandState.GROUNDED;
        // The sign of the vertical speed matches the land state, so the preset pair is one the
        // body could really be in.
        float vy = land switch { LandState.ARISING => 3f, LandState.FALLING => -3f, _ => 0f };
        _body.Place(0f, onGround ? -0.05f : 40f, land, new Vector2(vx, vy));
        _pc.fsmState = from;
        _pc.JumpNumber = jumpNumber;
        _pc.JoystickVelocity = new Vector2(jx, 0f);

        // Axis and jump are passed straight in, which keeps the key handling and the axis
        // smoothing out of the table.
        _pc.Step(Body.Dt, h, jump);

        Assert.Equal(expected, _pc.fsmState);
        if (!float.IsNaN(expectedVx)) Assert.Equal(expectedVx, _pc.Velocity.X, 4);
    }

    [Fact]
    public void JumpFromTheGroundStartsAtJumpHeightWhateverGravityDidWhileStanding()
    {
        Land();
        _run.Frames(30);
        // Standing keeps pulling vy down; the ground holds the player.
        Assert.True(_pc.Velocity.Y < -20f);

        Tap(KeyCode.Space);

        Assert.Equal(States.Arising, _pc.fsmState);
        Assert.Equal(LandState.ARISING, _pc.landState);
        Assert.Equal(1, _pc.JumpNumber);
        // 6 from the jump, less one step of gravity; then 1 less per step.
        Assert.Equal(5f, _pc.Velocity.Y, 4);
        _run.Frame();
        Assert.Equal(4f, _pc.Velocity.Y, 4);
        Assert.Equal("walk", Skeleton.GetCurrentName());
        // A jump plays "walk" once, while walking loops the same animation, so the name alone does
        // not tell them apart.
        Assert.False(Skeleton.GetCurrent(0)!.loop);
    }

    [Fact]
    public void SecondPressWhileRisingAddsJumpHeightAndAThirdIsIgnored()
    {
        Land();
        Tap(KeyCode.Space);
        // The small margin allows for rounding in the repeated subtraction that brings the speed
        // from 5 down to 2.
        Assert.True(_run.RunUntil(() => _pc.Velocity.Y <= 2.0001f, 20));
        Assert.Equal(2f, _pc.Velocity.Y, 4);

        Tap(KeyCode.Space);
        Assert.Equal(2, _pc.JumpNumber);
        // While rising, the second jump adds to the speed: 2 + 6 - 1 = 7.
        Assert.Equal(7f, _pc.Velocity.Y, 4);
        Assert.Equal(States.Arising, _pc.fsmState);

        _run.Frame();
        Tap(KeyCode.Space);
        Assert.Equal(2, _pc.JumpNumber);
        // The speed goes 7, 6, 5, which is gravity alone, so the third press added nothing.
        Assert.Equal(5f, _pc.Velocity.Y, 4);
    }

    [Fact]
    public void PressWhileFallingAfterOneJumpStartsAFreshRiseAndPlaysWalkOnce()
    {
        Land();
        Tap(KeyCode.Space);
        Assert.True(_run.RunUntil(() => _pc.fsmState == States.Falling, 40));
        Assert.Equal("idle", Skeleton.GetCurrentName());
        Assert.False(Skeleton.GetCurrent(0)!.loop);
        Assert.True(_pc.Velocity.Y < 0f);
        // Falling does not clear the count, so one air jump is left.
        Assert.Equal(1, _pc.JumpNumber);

        Tap(KeyCode.Space);

        Assert.Equal(States.Arising, _pc.fsmState);
        Assert.Equal(2, _pc.JumpNumber);
        // While falling, the jump replaces the speed: 6 - 1 = 5 however fast the fall was. This
        // differs from a press during the rise, which adds.
        Assert.Equal(5f, _pc.Velocity.Y, 4);
        Assert.Equal("walk", Skeleton.GetCurrentName());
        Assert.False(Skeleton.GetCurrent(0)!.loop);
    }

    [Fact]
    public void LandingGivesTheAirJumpBackAndTheCountIsZeroWheneverGrounded()
    {
        Land();
        // The fixed seed makes the random presses the same on each run, so a failure can be
        // repeated.
        var rng = new Random(7);
        int doubleJumpsAfterLanding = 0;
        bool landedSinceDouble = true;
        for (int i = 0; i < 1500; i++)
        {
            bool press = rng.Next(6) == 0;
            if (press) _run.Input.Press(KeyCode.Space);
            if (rng.Next(40) == 0) _run.Input.Press(rng.Next(2) == 0 ? KeyCode.A : KeyCode.D);
            if (rng.Next(40) == 0) { _run.Input.Release(KeyCode.A); _run.Input.Release(KeyCode.D); }
            // The count is read before the frame so that a change from 1 to 2, the air jump, can
            // be recognised.
            int before = _pc.JumpNumber;
            _run.Frame();
            if (press) _run.Input.Release(KeyCode.Space);

            if (_pc.landState == LandState.GROUNDED) Assert.Equal(0, _pc.JumpNumber);
            if (_pc.landState == LandState.GROUNDED) landedSinceDouble = true;
            // At most one air jump is counted per landing, so a total of three needs the jump to
            // have been given back between them.
            if (before == 1 && _pc.JumpNumber == 2 && landedSinceDouble)
            {
                doubleJumpsAfterLanding++;
                landedSinceDouble = false;
            }
        }
        Assert.True(doubleJumpsAfterLanding >= 3, $"{doubleJumpsAfterLanding} double jumps after a landing");
    }

    [Fact]
    public void APressInAFrameWithoutAPhysicsStepIsTakenOnceByTheNextStep()
    {
        Land();
        // Frames now last about 0.0083 s against a physics step of 0.02 s, so some frames run no
        // step at all.
        _run.FrameSeconds = 1.0 / 120.0;
        int steps = 0;
        _run.Runtime.Loop.PhysicsStep += _ => steps++;
        // Right after a frame with a step, a 1/120 s frame cannot reach the next one.
        int before = steps;
        // Waiting for a step lines up the clock: less than one frame of time is left over, and one
        // more frame brings it to under 0.0167 s, short of the next step.
        Assert.True(_run.RunUntil(() => steps > before, 5));
        before = steps;
        _run.Input.Press(KeyCode.Space);
        _run.Frame();
        Assert.Equal(before, steps);
        Assert.Equal(States.Idle, _pc.fsmState);
        // With the frame of the press, five frames make about 0.042 s, enough for two steps. A
        // count of 1 shows that the second step did not take the same press again.
        _run.Frames(4);
        Assert.Equal(States.Arising, _pc.fsmState);
        Assert.Equal(1, _pc.JumpNumber);
    }

    [Fact]
    public void HoldingRightWalksAtTheAxisTimesSpeedAndReleasingStops()
    {
        Land();
        float x0 = _body.Position.X;
        _run.Input.Press(KeyCode.D);
        _run.Frame();
        Assert.Equal(States.WALK, _pc.fsmState);
        // The walk entry takes its speed from the joystick, which is at rest.
        Assert.Equal(0f, _pc.Velocity.X);
        Assert.Equal("walk", Skeleton.GetCurrentName());
        Assert.True(Skeleton.GetCurrent(0)!.loop);

        _run.Frame();
        float h = Input.GetAxis("Horizontal");
        // The axis climbs towards 1 over several frames, so after two frames it lies strictly
        // between the ends and the speed check uses a partial value.
        Assert.InRange(h, 0.01f, 0.99f);
        Assert.Equal(h * 7f, _pc.Velocity.X, 4);

        _run.Frames(50);
        Assert.Equal(7f, _pc.Velocity.X, 4);
        Assert.True(_body.Position.X > x0 + 5f);
        Assert.Equal(1f, _body.Object.transform.localScale.X);

        _run.Input.Release(KeyCode.D);
        // The axis also takes time to fall back to 0, so Idle is waited for and not expected in
        // the next frame.
        Assert.True(_run.RunUntil(() => _pc.fsmState == States.Idle, 60));
        // The expected vector borrows the current vertical speed, because standing still
        // accumulates gravity; just the horizontal part has to be 0.
        Assert.Equal(Vector2.Zero with { Y = _pc.Velocity.Y }, _pc.Velocity);
        Assert.Equal("idle", Skeleton.GetCurrentName());
    }

    [Theory]
    [InlineData(States.Idle)]
    [InlineData(States.WALK)]
    [InlineData(States.Run)]
    [InlineData(States.Arising)]
    [InlineData(States.Falling)]
    [InlineData(States.Dash)]
    public void LeftInputTurnsTheCharacterLeftInEveryState(States state)
    {
        _run.Frame();
        // The three different sizes show that turning changes the sign of x and leaves y and z as
        // they were.
        _body.Object.transform.localScale = new Vector3(1f, 2f, 3f);
        _pc.fsmState = state;
        _pc.Step(Body.Dt, -1f, false);
        Assert.Equal(new Vector3(-1f, 2f, 3f), _body.Object.transform.localScale);
    }

    /// <summary>
    /// In the first row the axis says right and the joystick left, and the axis wins. With both at
    /// 0 the facing stays as it was.
    /// </summary>
    [Theory]
    // h, jx, scale x before, scale x after
    [InlineData(1f, -1f, -1f, 1f)]
    [InlineData(0f, 0.3f, -1f, 1f)]
    [InlineData(0f, -0.3f, 1f, -1f)]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(0.2f, 0f, -1f, 1f)]
    public void FacingFollowsTheInputSignsWithTheAxisFirst(float h, float jx, float before, float after)
    {
        _run.Frame();
        _body.Object.transform.localScale = new Vector3(before, 1f, 1f);
        _pc.JoystickVelocity = new Vector2(jx, 0f);
        // Dash ignores movement and jump input in the transition table, so the facing is tested
        // without a state change getting in the way.
        _pc.fsmState = States.Dash;
        _pc.Step(Body.Dt, h, false);
        Assert.Equal(after, _body.Object.transform.localScale.X);
    }

    [Fact]
    public void AnimationAlreadyPlayingIsNotRestarted()
    {
        Land();
        var idle = Skeleton.GetCurrent(0);
        Assert.Equal("idle", idle!.animationName);
        Assert.True(idle.loop);

        _pc.JoystickVelocity = new Vector2(0.5f, 0f);
        _run.Frame();
        Assert.Equal(States.WALK, _pc.fsmState);
        var walk = Skeleton.GetCurrent(0);
        _pc.JoystickVelocity = new Vector2(1f, 0f);
        _run.Frame();
        Assert.Equal(States.Run, _pc.fsmState);
        // WALK and Run share the "walk" animation. Getting the same entry back, and not just the
        // same name, proves that it kept playing through the change.
        Assert.Same(walk, Skeleton.GetCurrent(0));
    }

    [Fact]
    public void CreationFindsItsPartsAndTurnsOffTheCharacterLayerCollision()
    {
        // No frame has run yet, so these checks cover what creation alone sets up.
        Assert.True(Physics2D.GetIgnoreLayerCollision(6, 8));
        Assert.Same(_body.Object.GetComponent<CapsuleShape>(), _pc.Capsule);
        Assert.Equal(States.Idle, _pc.fsmState);
        Assert.Equal(LandState.FALLING, _pc.landState);
        _run.Frame();
        // The machine starts in Idle while falling, so its first step moves to Falling even on the ground.
        Assert.Equal(States.Falling, _pc.fsmState);
    }

    [Fact]
    public void OnJumpLogsItsNumberAndJumps()
    {
        Land();
        var logged = new List<string>();
        EngineLog.logMessageReceived += (msg, _, type) => { if (type == LogType.Log) logged.Add(msg); };
        _pc.onJump(42);
        Assert.Contains("42", logged);
        Assert.Equal(States.Arising, _pc.fsmState);
        // No step follows the call, so the speed is the full 6 and not the 5 seen after a key
        // press and its frame.
        Assert.Equal(6f, _pc.Velocity.Y);
    }

    [Fact]
    public void WithoutASkeletonTheMachineRunsAndOneErrorIsLogged()
    {
        var errors = new List<string>();
        // Listening starts before the bare object is built, so an error logged on creation is not
        // missed.
        EngineLog.logMessageReceived += (msg, _, type) => { if (type == LogType.Error) errors.Add(msg); };
        var go = new SceneObject("bare");
        // The bare player stands at x = 10, apart from the fixture's own player at 0 and over the
        // same ground.
        go.transform.position = new Vector3(10f, 0.3f, 0f);
        var pc = go.AddComponent<PlayerController>();

        _run.Frames(30);

        Assert.Equal(LandState.GROUNDED, pc.landState);
        Assert.Equal(States.Idle, pc.fsmState);
        // The fixture's player has a skeleton, so the single error comes from the bare one and is
        // not repeated over the thirty frames.
        Assert.Single(errors, e => e.Contains("skeleton"));
    }
}
