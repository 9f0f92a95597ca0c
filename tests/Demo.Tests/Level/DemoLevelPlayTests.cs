/*
 * Runs the demo level headlessly and checks the movement of a player and of a patrolling body by
 * sampling positions after each frame. Each test builds its own runner and level, steps a fixed
 * number of frames, and gathers extremes or flags in the loop. The asserts after the loop then
 * prove that the intended route or turns really happened.
 */
using Engine;
using Shell.Locomotion;
using Demo.Level;

namespace Demo.Tests.Level;

[Collection("Runtime")]
public sealed class DemoLevelPlayTests
{
    [Fact]
    public void HoldingRightCarriesThePlayerOverTheStepsThroughThePitToTheRightWall()
    {
        using var run = new HeadlessRunner(frameSeconds: 1.0 / 60.0);
        var level = DemoLevel.Build();
        var player = level.SpawnPlayer();
        var pc = player.GetComponent<PlayerController>()!;
        // The walk starts only after landing, so the spawn drop cannot count towards the heights
        // sampled below.
        Assert.True(run.RunUntil(() => pc.landState == LandState.GROUNDED, 120));

        run.Input.Press(KeyCode.D);
        // The sentinels make a missed stretch fail: if the player never enters one of the two X
        // ranges, its extreme stays at float.MinValue or float.MaxValue.
        float highest = float.MinValue, lowest = float.MaxValue;
        for (int f = 0; f < 60 * 12; f++)
        {
            run.Frame();
            var p = player.transform.position;
            if (p.X > 16f && p.X < 20f) highest = MathF.Max(highest, p.Y);
            if (p.X > DemoLevel.PitLeft + 0.3f && p.X < DemoLevel.PitRight - 0.3f) lowest = MathF.Min(lowest, p.Y);
        }

        // Up the steps onto the top one, down into the pit and out of it again, and held at the far wall.
        Assert.Equal(0.85f, highest, 3);
        // A standing player's position rests 0.05 below the surface, here and on the far floor.
        Assert.Equal(DemoLevel.PitFloorY - 0.05f, lowest, 3);
        Assert.Equal(DemoLevel.Right - 0.3f, player.transform.position.X, 3);
        Assert.Equal(LandState.GROUNDED, pc.landState);
        Assert.Equal(DemoLevel.FloorY - 0.05f, player.transform.position.Y, 3);
        // D is still held, so the state stays WALK although the wall stops the body.
        Assert.Equal(States.WALK, pc.fsmState);
    }

    [Fact]
    public void PatrolBodyTurnsAtWallsAndHopsWithoutLeavingTheLevel()
    {
        using var run = new HeadlessRunner(frameSeconds: 0.02);
        var level = DemoLevel.Build();
        var body = level.SpawnPatrolBody(new System.Numerics.Vector2(56f, 2f));
        var mc = body.GetComponent<MonsterCollider>()!;
        bool rose = false, wentLeft = false, wentRight = false;
        // 1500 frames of 0.02 s make 30 seconds.
        for (int f = 0; f < 50 * 30; f++)
        {
            run.Frame();
            var p = body.transform.position;
            // The edge probe runs before the move, so one step's walk (2 × 0.02) may pass its reach.
            Assert.InRange(p.X, DemoLevel.Left + 0.25f - 0.04f, DemoLevel.Right - 0.25f + 0.04f);
            rose |= mc.landState == LandState.ARISING;
            wentLeft |= mc.velocity.X < 0f;
            wentRight |= mc.velocity.X > 0f;
        }
        // A body that never moved would pass the range check, so a hop and both directions must
        // have been seen.
        Assert.True(rose && wentLeft && wentRight);
    }
}
