/*
 * Checks the player's collider body by itself: how its land state follows the probes, how velocity
 * moves it, and what the frozen fsm numbers hold back. Tests place a body over ground on the
 * "GroundCollider" layer, set velocity, fsm or position directly, and step the fixture's runner
 * frame by frame. The body rests 0.05 below the ground's top, and gravity takes 1 off the vertical
 * speed per step, which the expected numbers build on.
 */
using System.Numerics;
using Engine;
using Shell.Locomotion;

namespace Shell.Tests.Locomotion;

[Collection("Runtime")]
public sealed class PlayerColliderTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: Body.FrameSeconds);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Starts the body at its resting height of -0.05. Five frames are enough, because a new body
    /// needs one step to go from ARISING to FALLING and a second to become GROUNDED.
    /// </summary>
    private PlayerCollider Grounded(float x = 0f)
    {
        Level.Ground("GroundCollider", -20f, 20f, 0f);
        var body = Body.Create(nameof(PlayerCollider), x, -0.05f);
        var pc = (PlayerCollider)body.Component;
        Assert.True(_run.RunUntil(() => pc.getLandState() == LandState.GROUNDED, 5));
        return pc;
    }

    [Fact]
    public void StartsRisingAndTurnsFallingAtOnceOnGroundThenLands()
    {
        Level.Ground("GroundCollider", -5f, 5f, 0f);
        var onGround = (PlayerCollider)Body.Create(nameof(PlayerCollider), 0f, -0.05f).Component;
        var inAir = (PlayerCollider)Body.Create(nameof(PlayerCollider), 0f, 30f).Component;
        Assert.Equal(LandState.ARISING, onGround.getLandState());

        _run.Frame();
        Assert.Equal(LandState.FALLING, onGround.getLandState());
        // Nothing below and vy exactly 0: still rising until gravity makes vy negative.
        Assert.Equal(LandState.ARISING, inAir.getLandState());

        _run.Frame();
        Assert.Equal(LandState.GROUNDED, onGround.getLandState());
        Assert.Equal(LandState.FALLING, inAir.getLandState());
    }

    [Fact]
    public void WalkingVelocityMovesAGroundedBodyAlongTheGround()
    {
        var pc = Grounded();
        float x0 = pc.transform.position.X;
        pc.setVelocity(3f, 0f);
        for (int i = 1; i <= 10; i++)
        {
            _run.Frame();
            // The distance is measured from the start, so an error in one step would carry on into
            // the later checks.
            Assert.Equal(x0 + 3f * Body.Dt * i, pc.transform.position.X, 4);
            Assert.Equal(LandState.GROUNDED, pc.getLandState());
            Assert.Equal(-0.05f, pc.transform.position.Y, 5);
        }
    }

    [Fact]
    public void UpwardVelocityOnTheGroundRisesAfterTheNextStep()
    {
        var pc = Grounded();
        pc.setVelocity(0f, 8f);
        _run.Frame();
        Assert.Equal(LandState.ARISING, pc.getLandState());
        Assert.True(pc.transform.position.Y > -0.05f);
    }

    /// <summary>
    /// 5 and -1 are there to show that the freeze belongs to 6 and 7 and not to a range around them
    /// or to unset values.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    public void StateNumbersSixAndSevenFreezeMovesAndSnapButNotTheLandState(int fsm, bool moves)
    {
        var pc = Grounded();
        // Slightly above where the snap would put it.
        pc.transform.position = new Vector3(0f, 0.02f, 0f);
        pc.fsm = fsm;
        pc.setVelocity(5f, 0f);
        _run.Frame();
        Assert.Equal(LandState.GROUNDED, pc.getLandState());
        // A free body moves 5 × 0.02 = 0.1 to the right and is snapped down to -0.05; a frozen one
        // keeps both coordinates although it still counts as grounded.
        var expected = moves ? new Vector3(0.1f, -0.05f, 0f) : new Vector3(0f, 0.02f, 0f);
        Assert.True(Vector3.Distance(expected, pc.transform.position) < 1e-5f, $"{pc.transform.position}");

        pc.setVelocity(5f, 5f);
        var before = pc.transform.position;
        _run.Frame();
        Assert.Equal(LandState.ARISING, pc.getLandState());
        if (!moves) Assert.Equal(before, pc.transform.position);
        else Assert.NotEqual(before, pc.transform.position);
    }

    [Fact]
    public void FrozenBodyStillLeavesTheGroundInStateAndIsPushedByWalls()
    {
        var pc = Grounded();
        pc.fsm = 6;
        // x = 50 is beyond the ground, which ends at 20, so the probe finds nothing and the body
        // starts to fall in state and speed without moving.
        pc.transform.position = new Vector3(50f, 0f, 0f);
        _run.Frame();
        Assert.Equal(LandState.FALLING, pc.getLandState());
        Assert.Equal(-1f, pc.velocity.Y, 5);
        Assert.Equal(new Vector3(50f, 0f, 0f), pc.transform.position);

        // With a half width of 0.3 the body reaches to 50.3, past the wall's face at 50.1, and is
        // pushed out to 49.79, leaving a gap of 0.01. The freeze does not stop this push.
        Level.Wall("EdgeCollider", 50.1f, 51f);
        _run.Frame();
        Assert.Equal(50.1f - 0.3f - 0.01f, pc.transform.position.X, 4);
        Assert.Equal(0f, pc.transform.position.Y);
    }

    [Fact]
    public void FreeFallReachesItsLimitAfterAFifthOfASecond()
    {
        var body = Body.Create(nameof(PlayerCollider), 0f, 100f);
        var pc = (PlayerCollider)body.Component;
        _run.Frame();
        // State and speed are set after the first frame, so the count starts from exactly 0: nine
        // steps give -9, the tenth gives -10, and the speed then stays there.
        pc.landState = LandState.FALLING;
        pc.setVelocity(0f, 0f);
        _run.Frames(9);
        Assert.Equal(-9f, pc.velocity.Y, 4);
        _run.Frame();
        Assert.Equal(-10f, pc.velocity.Y, 4);
        _run.Frames(20);
        Assert.Equal(-10f, pc.velocity.Y, 4);
    }

    [Fact]
    public void WithoutACapsuleWallsAreNotProbedAndOneErrorIsLogged()
    {
        var errors = new List<string>();
        // The handler is attached before the component is added, so errors logged on creation are
        // caught too.
        EngineLog.logMessageReceived += (msg, _, type) => { if (type == LogType.Error) errors.Add(msg); };
        Level.Ground("GroundCollider", -5f, 5f, 0f);
        // The wall begins at 0.1, close enough to push a body 0.3 wide on each side; x staying at
        // 0 shows that no wall probe ran.
        Level.Wall("EdgeCollider", 0.1f, 1f);
        var go = new SceneObject("bare");
        go.transform.position = new Vector3(0f, 0.5f, 0f);
        var pc = go.AddComponent<PlayerCollider>();

        _run.Frames(20);

        Assert.Equal(LandState.GROUNDED, pc.getLandState());
        Assert.Equal(0f, pc.transform.position.X);
        Assert.Single(errors, e => e.Contains("capsule"));
    }
}
