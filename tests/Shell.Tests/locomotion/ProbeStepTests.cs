/*
 * Runs one body at a time through single frames against hand-built ground and walls, and compares
 * position, velocity and land state with numbers worked out from the step's constants. Each case
 * goes the same way: Fresh makes the body, Level adds the geometry, Place or Settle sets the
 * starting state, and one or more frames follow before the asserts. The expected values rest on a
 * 0.02 s step and a gravity of 50, so a step of free fall changes vy by -1. The four components
 * share the scenarios but differ in snap offset, wall distance, speed limit and layers, which is
 * why most cases carry their own numbers.
 */
using System.Numerics;
using Engine;
using Shell.Locomotion;

namespace Shell.Tests.Locomotion;

/// <summary>The shared ground probe, edge probe, gravity and move, run through each of the four components.</summary>
[Collection("Runtime")]
public sealed class ProbeStepTests : IDisposable
{
    /// <summary>
    /// One frame must equal one physics step, because the expected values count steps by counting
    /// calls to Frame. xUnit builds a new instance of the class for each case, so each case gets
    /// its own runner and Dispose ends it.
    /// </summary>
    private readonly HeadlessRunner _run = new(frameSeconds: Body.FrameSeconds);

    public void Dispose() => _run.Dispose();

    public static TheoryData<string> Kinds => new()
    {
        nameof(PlayerController), nameof(PlayerCollider), nameof(MonsterController), nameof(MonsterCollider),
    };

    /// <summary>A body that has had its first frame (start and one step) far above everything.</summary>
    private Body Fresh(string kind)
    {
        // The first frame is spent here, before the test adds geometry and places the body, so
        // that the next frame a test runs is an ordinary step with the start already behind it.
        var body = Body.Create(kind);
        _run.Frame();
        return body;
    }

    /// <summary>
    /// Only the two controllers have a state machine to read. The colliders give null, which Settle
    /// accepts as being at rest.
    /// </summary>
    private static States? Fsm(Body b) => b.Component switch
    {
        PlayerController p => p.fsmState,
        MonsterController m => m.fsmState,
        _ => null,
    };

    /// <summary>Lets the body land on ground whose top is at <paramref name="top"/> and come to rest.</summary>
    private void Settle(Body body, float x, float top)
    {
        // Starts 0.3 above the surface with no speed, so the body lands by its own fall and
        // reaches its true resting height, which lies a snap offset below the top.
        body.Place(x, top + 0.3f, LandState.FALLING, Vector2.Zero);
        // The pattern binds tighter than the &&, so this reads as grounded and (no state machine
        // or Idle). A controller that has touched down but is still in another state keeps the
        // loop running, up to the limit of 60.
        Assert.True(_run.RunUntil(() => body.Land == LandState.GROUNDED && Fsm(body) is null or States.Idle, 60));
        _run.Frame();
        Assert.Equal(LandState.GROUNDED, body.Land);
    }

    /// <summary>
    /// The snap puts the body at the ground's top less a fixed offset: 1.0 - 0.05 = 0.95 for the
    /// player kinds and 1.0 - 0.1 = 0.9 for the monster kinds.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerController), 0.95f)]
    [InlineData(nameof(PlayerCollider), 0.95f)]
    [InlineData(nameof(MonsterController), 0.9f)]
    [InlineData(nameof(MonsterCollider), 0.9f)]
    public void FallingBodyLandsWhenOnlyTheCentreProbeHitsAndSinksByItsSnapOffset(string kind, float expectedY)
    {
        var body = Fresh(kind);
        // Narrower than the side probes' spacing: only the centre probe can meet it.
        Level.Ground(body.GroundLayer, -0.1f, 0.1f, 1.0f);
        body.Place(0f, 1.05f, LandState.FALLING, new Vector2(0f, -3f));

        _run.Frame();

        Assert.Equal(LandState.GROUNDED, body.Land);
        Assert.Equal(expectedY, body.Position.Y, 5);
        Assert.Equal(0f, body.Position.X);
    }

    /// <summary>
    /// The two strips leave the middle bare, so only side probes can hit. With tops 1.0 and 1.3 the
    /// higher one counts on whichever side it lies: 1.3 - 0.05 = 1.25 for a player, 1.3 - 0.1 = 1.2
    /// for a monster.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerController), 1.0f, 1.3f, 1.25f)]
    [InlineData(nameof(PlayerController), 1.3f, 1.0f, 1.25f)]
    [InlineData(nameof(PlayerCollider), 1.0f, 1.3f, 1.25f)]
    [InlineData(nameof(MonsterController), 1.0f, 1.3f, 1.2f)]
    [InlineData(nameof(MonsterController), 1.3f, 1.0f, 1.2f)]
    [InlineData(nameof(MonsterCollider), 1.0f, 1.3f, 1.2f)]
    public void SnapUsesTheHighestOfTheHitPoints(string kind, float leftTop, float rightTop, float expectedY)
    {
        var body = Fresh(kind);
        Level.Ground(body.GroundLayer, -0.3f, -0.1f, leftTop);
        Level.Ground(body.GroundLayer, 0.1f, 0.3f, rightTop);
        body.Place(0f, 1.0f, LandState.FALLING, new Vector2(0f, -3f));

        _run.Frame();

        Assert.Equal(LandState.GROUNDED, body.Land);
        Assert.Equal(expectedY, body.Position.Y, 5);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void GroundedBodyWithNothingBelowFallsFromVerticalSpeedZero(string kind)
    {
        var body = Fresh(kind);
        // The downward speed of 5 must be dropped on leaving the ground. If it were kept, vy would
        // end at -6 instead of -1.
        body.Place(0f, 50f, LandState.GROUNDED, new Vector2(0f, -5f));

        _run.Frame();

        Assert.Equal(LandState.FALLING, body.Land);
        // vy reset to 0, then one step of gravity 50 over 0.02 s, then the move by vy × dt.
        Assert.Equal(-1f, body.Velocity.Y, 5);
        Assert.Equal(49.98f, body.Position.Y, 4);
    }

    [Theory]
    [InlineData(nameof(PlayerController), LandState.ARISING, 0.1f)]
    [InlineData(nameof(PlayerCollider), LandState.ARISING, 0.1f)]
    [InlineData(nameof(MonsterController), LandState.GROUNDED, 0f)]
    [InlineData(nameof(MonsterCollider), LandState.ARISING, 0.1f)]
    public void GroundedBodyGivenUpwardSpeedRisesInTheSameStepExceptTheWanderingMonster(string kind, LandState expected, float expectedRise)
    {
        var body = Fresh(kind);
        Level.Ground(body.GroundLayer, -5f, 5f, 0f);
        Settle(body, 0f, 0f);
        // The rise is measured from the settled height, since that height differs between kinds by
        // their snap offset.
        float y0 = body.Position.Y;
        body.Velocity = new Vector2(0f, 6f);

        _run.Frame();

        Assert.Equal(expected, body.Land);
        // (6 − 50 × 0.02) × 0.02
        Assert.Equal(expectedRise, body.Position.Y - y0, 4);
    }

    /// <summary>
    /// With vx 0 the body ends a fixed distance from the face: 0.31 for PlayerCollider, 0.30 for
    /// MonsterCollider, 0.25 for MonsterController. MonsterCollider keeps its speed and still moves
    /// after the push, so 5.0 + 0.30 - 2 × 0.02 = 5.26, while MonsterController has vx cleared and
    /// stays at 5.25. Where both walls are hit, the result is measured from the right face. The
    /// rows that name a layer show walls which that kind's probes ignore.
    /// </summary>
    [Theory]
    // kind, wall layer ("" = the body's own edge layer), left wall face, right wall face, start x, vx, expected x, expected vx
    [InlineData(nameof(PlayerCollider), "", float.NaN, 10.0f, 9.8f, 0f, 9.69f, 0f)]
    [InlineData(nameof(PlayerCollider), "", 10.0f, float.NaN, 10.2f, 0f, 10.31f, 0f)]
    [InlineData(nameof(PlayerCollider), "", 9.8f, 10.0f, 9.9f, 0f, 9.69f, 0f)]
    [InlineData(nameof(PlayerCollider), "Edge", float.NaN, 10.0f, 9.8f, 0f, 9.8f, 0f)]
    [InlineData(nameof(MonsterCollider), "", 5.0f, float.NaN, 5.1f, 0f, 5.30f, 0f)]
    [InlineData(nameof(MonsterCollider), "", 5.0f, float.NaN, 5.1f, -2f, 5.26f, -2f)]
    [InlineData(nameof(MonsterCollider), "", float.NaN, 10.0f, 9.9f, 2f, 9.74f, 2f)]
    [InlineData(nameof(MonsterCollider), "", 9.8f, 10.0f, 9.9f, 0f, 9.7f, 0f)]
    [InlineData(nameof(MonsterCollider), "EdgeCollider", 5.0f, float.NaN, 5.1f, -2f, 5.06f, -2f)]
    [InlineData(nameof(MonsterController), "", float.NaN, 10.0f, 9.9f, 2f, 9.75f, 0f)]
    [InlineData(nameof(MonsterController), "", 5.0f, float.NaN, 5.1f, -2f, 5.25f, 0f)]
    [InlineData(nameof(MonsterController), "", 9.8f, 10.0f, 9.9f, 0f, 9.75f, 0f)]
    [InlineData(nameof(PlayerController), "Edge", float.NaN, 10.0f, 9.8f, 0f, 9.8f, 0f)]
    [InlineData(nameof(PlayerController), "EdgeCollider", float.NaN, 10.0f, 9.8f, 0f, 9.8f, 0f)]
    public void EdgeProbesPushTheBodyOutOfWallsAndTheRightWallWins(string kind, string wallLayer, float leftFace, float rightFace,
        float startX, float vx, float expectedX, float expectedVx)
    {
        var body = Fresh(kind);
        string layer = wallLayer.Length > 0 ? wallLayer : body.EdgeLayer;
        // NaN in a row means there is no wall on that side. Each wall is one unit thick and
        // extends away from the body.
        if (!float.IsNaN(leftFace)) Level.Wall(layer, leftFace - 1f, leftFace);
        if (!float.IsNaN(rightFace)) Level.Wall(layer, rightFace, rightFace + 1f);
        body.Place(startX, 0f, LandState.FALLING, new Vector2(vx, 0f));

        _run.Frame();

        Assert.Equal(expectedX, body.Position.X, 4);
        Assert.Equal(expectedVx, body.Velocity.X);
    }

    /// <summary>
    /// Speed grows by 1 a step, so 25 steps give -25 while the limit is not reached. PlayerCollider
    /// stays at -10 from step 10 to step 50, and MonsterController shows -50 after 60 steps.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerCollider), 10, -10f)]
    [InlineData(nameof(PlayerCollider), 50, -10f)]
    [InlineData(nameof(MonsterController), 25, -25f)]
    [InlineData(nameof(MonsterController), 60, -50f)]
    [InlineData(nameof(MonsterCollider), 100, -100f)]
    [InlineData(nameof(PlayerController), 100, -100f)]
    public void VerticalSpeedNeverDropsBelowTheFallingSpeedLimit(string kind, int steps, float expectedVy)
    {
        var body = Fresh(kind);
        body.Place(0f, 1000f, LandState.FALLING, Vector2.Zero);
        float lowest = 0f;
        for (int i = 0; i < steps; i++)
        {
            _run.Frame();
            // The lowest speed over the whole run is kept, so that a step which overshot the limit
            // and was corrected later would still fail the test.
            lowest = MathF.Min(lowest, body.Velocity.Y);
        }
        Assert.Equal(expectedVy, body.Velocity.Y, 3);
        Assert.True(lowest >= body.FallingSpeedLimit);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ALadderingBodyHoldsItsHeightUntilGivenUpwardSpeed(string kind)
    {
        var body = Fresh(kind);
        body.Place(0f, 50f, LandState.LADDERING, Vector2.Zero);
        _run.Frames(5);
        // Nothing under it: the probes never change LADDERING, and no vertical move happens in it.
        Assert.Equal(LandState.LADDERING, body.Land);
        Assert.Equal(50f, body.Position.Y);

        // Upward speed is what ends LADDERING for three of the kinds. MonsterController stays in
        // it, just as it stays GROUNDED in the rising test.
        body.Velocity = new Vector2(0f, 3f);
        _run.Frame();
        if (kind == nameof(MonsterController)) Assert.Equal(LandState.LADDERING, body.Land);
        else Assert.Equal(LandState.ARISING, body.Land);
    }
}
