/*
 * Tests the wandering monster: its state table, dwell times, run direction, falls, wall stops and
 * jump count. Random draws are scripted through the runtime settings, so dwell and direction are
 * known in advance. Most tests land a monster first, then either wait for its own transitions or
 * preset state and velocity and run frames. In a step the state machine acts before the ground
 * probe, so a change of land state reaches fsmState one step later.
 */
using System.Numerics;
using Engine;
using Shell.Locomotion;

namespace Shell.Tests.Locomotion;

[Collection("Runtime")]
public sealed class MonsterControllerTests
{
    /// <summary>
    /// The draws feed both the dwell time and the run direction. A single value serves for both: 20
    /// gives a dwell of two seconds and a run to the left.
    /// </summary>
    private static HeadlessRunner Runner(params int[] draws) =>
        new(new RuntimeSettings { Random = new SequenceRandom(draws) }, Body.FrameSeconds);

    /// <summary>
    /// Drops a monster from 0.2 and waits for GROUNDED and Idle together, since Idle is entered a
    /// step after the landing.
    /// </summary>
    private static MonsterController Landed(HeadlessRunner run, float x = 0f)
    {
        var mc = (MonsterController)Body.Create(nameof(MonsterController), x, 0.2f).Component;
        Assert.True(run.RunUntil(() => mc.landState == LandState.GROUNDED && mc.fsmState == States.Idle, 30));
        return mc;
    }

    /// <summary>
    /// Reads the animator's parameter, which is 0 in Idle and 1 in Run for either direction, so it
    /// is not the signed speed.
    /// </summary>
    private static float VelocityX(MonsterController mc) => mc.GetComponent<AnimationStateMachine>()!.GetFloat("velocityX");

    /// <summary>
    /// In the second row the draw 20 means a dwell of 2 s; 2.5 exceeds it, so the monster runs, and
    /// 51 sends it right at 2. In the third row the draw 30 means 3 s, which 2.5 does not reach, so
    /// nothing changes.
    /// </summary>
    [Theory]
    // from, land state, preset vx, preset stateTime, draws (dwell, then run direction), expected state, stateTime reset, expected vx
    [InlineData(States.Idle, LandState.FALLING, 0f, 1.0f, new[] { 50 }, States.Falling, true, 0f)]
    [InlineData(States.Idle, LandState.GROUNDED, 0f, 2.5f, new[] { 20, 51 }, States.Run, true, 2f)]
    [InlineData(States.Idle, LandState.GROUNDED, 0f, 2.5f, new[] { 30 }, States.Idle, false, 0f)]
    [InlineData(States.Idle, LandState.ARISING, 0f, 2.5f, new[] { 20, 50 }, States.Run, true, -2f)]
    [InlineData(States.Run, LandState.FALLING, 2f, 1.0f, new[] { 50 }, States.Falling, true, 2f)]
    [InlineData(States.Run, LandState.GROUNDED, 2f, 2.5f, new[] { 20 }, States.Idle, true, 0f)]
    [InlineData(States.Run, LandState.GROUNDED, -2f, 2.5f, new[] { 79 }, States.Run, false, -2f)]
    [InlineData(States.Arising, LandState.FALLING, 1f, 1.0f, new[] { 50 }, States.Falling, true, 1f)]
    [InlineData(States.Arising, LandState.GROUNDED, 1f, 1.0f, new[] { 50 }, States.Idle, true, 0f)]
    [InlineData(States.Arising, LandState.ARISING, 1f, 1.0f, new[] { 50 }, States.Arising, false, 1f)]
    [InlineData(States.Falling, LandState.GROUNDED, 1f, 1.0f, new[] { 50 }, States.Idle, true, 0f)]
    [InlineData(States.Falling, LandState.FALLING, 1f, 1.0f, new[] { 50 }, States.Falling, false, 1f)]
    [InlineData(States.WALK, LandState.GROUNDED, 1f, 9.0f, new[] { 20 }, States.WALK, false, 1f)]
    [InlineData(States.Dash, LandState.FALLING, 1f, 9.0f, new[] { 20 }, States.Dash, false, 1f)]
    public void StateMachineFollowsItsTransitionTable(States from, LandState land, float vx, float stateTime, int[] draws,
        States expected, bool timeReset, float expectedVx)
    {
        using var run = Runner(draws);
        Level.Ground("Map", -50f, 50f, 0f);
        var body = Body.Create(nameof(MonsterController), 0f, 40f);
        var mc = (MonsterController)body.Component;
        // One frame runs before the presets are written, so start-up work cannot overwrite them.
        run.Frame();
        bool onGround = land == LandState.GROUNDED;
        // The vertical speed agrees in sign with the land state, and the height of 40 keeps the
        // ground out of the probes' reach, so the preset state is consistent with the body's
        // motion.
        float vy = land switch { LandState.ARISING => 3f, LandState.FALLING => -3f, _ => 0f };
        body.Place(0f, onGround ? -0.1f : 40f, land, new Vector2(vx, vy));
        mc.fsmState = from;
        mc.StateTime = stateTime;

        // The step is called directly because a whole frame would also add its duration to
        // StateTime, and the exact comparison below would fail.
        mc.Step(Body.Dt);

        Assert.Equal(expected, mc.fsmState);
        Assert.Equal(timeReset ? 0f : stateTime, mc.StateTime);
        Assert.Equal(expectedVx, mc.Velocity.X, 4);
    }

    /// <summary>
    /// The threshold is a tenth of the draw with the fraction dropped: 79 gives 7.0, not 7.9.
    /// </summary>
    [Theory]
    [InlineData(20, 2.0f)]
    [InlineData(50, 5.0f)]
    [InlineData(79, 7.0f)]
    public void IdleMonsterStartsRunningInTheFirstStepAfterTheDwellThreshold(int draw, float threshold)
    {
        using var run = Runner(draw);
        Level.Ground("Map", -50f, 50f, 0f);
        var mc = Landed(run);
        // 500 frames are 10 s, more than the longest threshold in the table.
        for (int i = 0; i < 500; i++)
        {
            // The step compares the time gathered before it, so the value is read ahead of the
            // frame. The comparison is strict: a time equal to the threshold does not switch.
            float before = mc.StateTime;
            run.Frame();
            bool switched = mc.fsmState == States.Run;
            Assert.True(switched == before > threshold, $"stateTime {before}: {mc.fsmState}");
            if (switched) return;
        }
        Assert.Fail("never switched to Run");
    }

    [Theory]
    [InlineData(50, -2f)]
    [InlineData(51, 2f)]
    [InlineData(0, -2f)]
    [InlineData(99, 2f)]
    public void RunDirectionComesFromOneDrawAboveOrNotAboveFifty(int draw, float expectedVx)
    {
        using var run = Runner(draw);
        Level.Ground("Map", -50f, 50f, 0f);
        var mc = Landed(run);
        Assert.Equal(0f, VelocityX(mc));
        // The same draw sets the dwell, up to 9 s for 99, so the limit of 600 frames (12 s) leaves
        // room.
        Assert.True(run.RunUntil(() => mc.fsmState == States.Run, 600));
        Assert.Equal(expectedVx, mc.Velocity.X);
        Assert.Equal(1f, VelocityX(mc));
    }

    [Fact]
    public void RunEndsInIdleWithZeroVelocityAfterItsDwell()
    {
        using var run = Runner(20);
        Level.Ground("Map", -50f, 50f, 0f);
        var mc = Landed(run);
        Assert.True(run.RunUntil(() => mc.fsmState == States.Run, 200));
        float x0 = mc.transform.position.X;
        Assert.True(run.RunUntil(() => mc.fsmState == States.Idle, 200));
        Assert.Equal(0f, mc.Velocity.X);
        Assert.Equal(0f, VelocityX(mc));
        // About two seconds at 2 units per second, to the left (draw 20).
        Assert.InRange(x0 - mc.transform.position.X, 3.9f, 4.2f);
    }

    [Fact]
    public void RunningOffALedgeFallsKeepingItsSpeedAndLandsIntoIdle()
    {
        // A draw of 79 makes the dwell 7 s, so the run cannot time out before the edge, which is
        // about one second away at 2 units per second.
        using var run = Runner(79);
        Level.Ground("Map", -10f, 0f, 0f);
        Level.Ground("Map", 0f, 10f, -3f);
        var mc = Landed(run, -2f);
        mc.fsmState = States.Run;
        // Just the horizontal part is replaced; the vertical speed stays as the landing left it.
        mc.Velocity = new Vector2(2f, mc.Velocity.Y);

        Assert.True(run.RunUntil(() => mc.landState == LandState.FALLING, 200));
        // That step's probe found nothing: vy reset to 0, then one step of gravity.
        Assert.Equal(-1f, mc.Velocity.Y, 5);
        // The machine ran before this step's probe found the ledge, so it still holds Run and
        // moves to Falling in the next step.
        Assert.Equal(States.Run, mc.fsmState);

        run.Frame();
        Assert.Equal(States.Falling, mc.fsmState);
        // Reset to 0 in the step, then the frame's update added its duration.
        Assert.Equal(Body.Dt, mc.StateTime, 5);
        while (mc.landState != LandState.GROUNDED)
        {
            Assert.Equal(2f, mc.Velocity.X);
            run.Frame();
        }
        // Landing was found by the probe at the end of the last step; one more step lets the
        // machine enter Idle.
        run.Frame();
        Assert.Equal(States.Idle, mc.fsmState);
        // The Idle entry zeroed the velocity; that step's gravity then pulled vy down again.
        Assert.Equal(new Vector2(0f, -1f), mc.Velocity);
        Assert.Equal(0f, VelocityX(mc));
        Assert.Equal(-3.1f, mc.transform.position.Y, 4);
    }

    [Fact]
    public void WallStopsARunningMonsterWhichKeepsRunningStateUntilItsDwellEnds()
    {
        using var run = Runner(79);
        Level.Ground("Map", -10f, 10f, 0f);
        Level.Wall("Edge", 1f, 2f);
        var mc = Landed(run);
        mc.fsmState = States.Run;
        mc.Velocity = new Vector2(2f, mc.Velocity.Y);
        // The controller zeroes its speed at a wall, whereas a bare MonsterCollider keeps it.
        Assert.True(run.RunUntil(() => mc.Velocity.X == 0f, 100));
        run.Frames(10);
        Assert.Equal(States.Run, mc.fsmState);
        Assert.Equal(1f - 0.25f, mc.transform.position.X, 4);
        Assert.Equal(0f, mc.Velocity.X);
    }

    [Fact]
    public void JumpCountIsZeroAfterEveryStepThatEndsGroundedAndArisingIsLeftByTheProbe()
    {
        using var run = Runner(79);
        Level.Ground("Map", -10f, 10f, 0f);
        var mc = Landed(run);
        mc.JumpNumber = 3;
        run.Frame();
        Assert.Equal(0, mc.JumpNumber);

        // Other code sends the monster up.
        mc.fsmState = States.Arising;
        // The land state has to change along with fsmState: Arising with GROUNDED would go
        // straight to Idle in the next step.
        mc.landState = LandState.ARISING;
        mc.Velocity = new Vector2(0f, 6f);
        mc.JumpNumber = 1;
        run.Frame();
        Assert.Equal(1, mc.JumpNumber);
        Assert.True(run.RunUntil(() => mc.fsmState == States.Falling, 30));
        for (int i = 0; i < 60 && mc.fsmState != States.Idle; i++)
        {
            run.Frame();
            // The count is cleared by the step that ends grounded, which comes before the machine
            // reaches Idle, so the test goes by land state and not by fsmState.
            if (mc.landState == LandState.GROUNDED) Assert.Equal(0, mc.JumpNumber);
            else Assert.Equal(1, mc.JumpNumber);
        }
        Assert.Equal(States.Idle, mc.fsmState);
    }

    [Fact]
    public void ExtraProbeIsCastAgainstTheMapAndOnlyStored()
    {
        using var run = Runner(79);
        Level.Ground("Map", -10f, 10f, 0f);
        Level.Block("Map", -0.3f, 0f, -0.05f, 0.5f);
        var mc = Landed(run, 0f);
        var probe = mc.ExtraProbe;
        Assert.True(probe);
        Assert.Equal(-0.05f, probe.point.X, 4);
        // The block's face at -0.05 lies well inside the body's half width of 0.25, yet the body
        // is not pushed, so the hit has no effect on movement.
        Assert.Equal(0f, mc.transform.position.X);
    }
}
