/*
 * Checks the monster's ground and wall probes one frame at a time, plus the copying of NPC data.
 * Each test builds its level and body in the scene of the runner held by the fixture, and reads
 * the position or speed before a frame because the probes work from where the step begins. Land
 * state therefore lags the motion by a step, and the expected values allow for that.
 */
using System.Numerics;
using Engine;
using Shell.Locomotion;

namespace Shell.Tests.Locomotion;

[Collection("Runtime")]
public sealed class MonsterColliderTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: Body.FrameSeconds);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void DroppedBodyLandsInTheFirstStepWhoseProbesReachTheGround()
    {
        Level.Ground("Map", -5f, 5f, 0f);
        var mc = (MonsterCollider)Body.Create(nameof(MonsterCollider), 0f, 2f).Component;
        for (int i = 0; i < 100 && mc.landState != LandState.GROUNDED; i++)
        {
            float startY = mc.transform.position.Y;
            _run.Frame();
            // The probes reach from 0.5 above the feet to 0.1 below them.
            bool reaches = startY - 0.1f <= 0f;
            // Both directions are checked: landing too early fails just as landing too late does.
            Assert.Equal(reaches, mc.landState == LandState.GROUNDED);
        }
        Assert.Equal(LandState.GROUNDED, mc.landState);
        Assert.Equal(-0.1f, mc.transform.position.Y, 5);
    }

    [Fact]
    public void WalkingIntoALeftWallIsHeldThereWithoutLosingItsSpeed()
    {
        Level.Ground("Map", -5f, 20f, 0f);
        Level.Wall("Edge", 4f, 5f);
        var mc = (MonsterCollider)Body.Create(nameof(MonsterCollider), 6f, 0.2f).Component;
        // The body lands first, so that the walk starts from the ground with a settled height.
        _run.Frames(10);
        mc.setVelocity(-2f, 0f);
        Assert.True(_run.RunUntil(() => mc.transform.position.X < 5.31f, 50));
        int heldSteps = 0;
        for (int i = 0; i < 10; i++)
        {
            // The cycle near the wall has two steps: from 5.26 the probe ends at 5.01 and misses,
            // so the body walks to 5.22; there it ends at 4.97 and hits, which puts the body back
            // at 5.26. Ten steps thus hold about five times.
            float startX = mc.transform.position.X;
            _run.Frame();
            float x = mc.transform.position.X;
            // A step whose left probe (half width 0.25) reaches the wall face at 5.0 ends at 5.30 − 2 × dt;
            // from there the next probe falls just short, so the body walks one more step before the push.
            if (startX - 0.25f <= 5.0f)
            {
                Assert.Equal(5.30f - 2f * Body.Dt, x, 4);
                heldSteps++;
            }
            else Assert.Equal(startX - 2f * Body.Dt, x, 4);
            Assert.True(x - 0.25f > 5.0f - 2f * Body.Dt);
            Assert.Equal(-2f, mc.velocity.X);
        }
        Assert.InRange(heldSteps, 4, 6);
    }

    [Fact]
    public void JumpRisesAfterTheNextStepAndFallsOnceTheProbeSeesNegativeSpeed()
    {
        Level.Ground("Map", -5f, 5f, 0f);
        var mc = (MonsterCollider)Body.Create(nameof(MonsterCollider), 0f, 0.2f).Component;
        Assert.True(_run.RunUntil(() => mc.landState == LandState.GROUNDED, 20));
        _run.Frame();
        mc.setVelocity(0f, 6f);
        _run.Frame();
        Assert.Equal(LandState.ARISING, mc.landState);

        for (int i = 0; i < 20 && mc.landState == LandState.ARISING; i++)
        {
            // Speed is read before the frame because the probe runs ahead of gravity: the step in
            // which the speed turns negative still ends in ARISING, and the next one reports
            // FALLING.
            float vyAtStart = mc.velocity.Y;
            _run.Frame();
            Assert.Equal(vyAtStart < 0f, mc.landState == LandState.FALLING);
        }
        Assert.True(_run.RunUntil(() => mc.landState == LandState.GROUNDED, 50));
        Assert.Equal(-0.1f, mc.transform.position.Y, 5);
    }

    [Fact]
    public void NpcDataIsCopiedApartWhenInstantiated()
    {
        var go = new SceneObject("npc");
        var npc = go.AddComponent<NPC>();
        npc.Id = 7;
        npc.param = ["a", "b"];
        go.AddComponent<PlayerGrid>();

        var copy = EngineObject.Instantiate(go).GetComponent<NPC>()!;
        // Writing into the copy's array would show up in the source if the two shared it.
        copy.param[0] = "changed";

        Assert.Equal(7, copy.Id);
        Assert.Equal("a", npc.param[0]);
        Assert.NotNull(copy.sceneObject.GetComponent<PlayerGrid>());
    }
}
