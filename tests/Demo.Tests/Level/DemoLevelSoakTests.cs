using System.Numerics;
using Engine;
using Shell.Locomotion;
using Demo.Level;

namespace Demo.Tests.Level;

[Collection("Runtime")]
public sealed class DemoLevelSoakTests
{
    [Fact]
    public void HundredWanderingMonstersStayInsideTheLevelForTenMinutes()
    {
        using var run = new HeadlessRunner(new RuntimeSettings { Random = new SeededRandom(2026) }, Body.FrameSeconds);
        EngineLog.consoleEnabled = false;
        var level = DemoLevel.Build();
        var spawn = new Random(11);
        var monsters = new List<MonsterController>();
        for (int i = 0; i < 100; i++)
        {
            var at = new Vector2(1f + (float)spawn.NextDouble() * (DemoLevel.Right - 2f), 1f + (float)spawn.NextDouble() * 3f);
            monsters.Add(level.SpawnMonster(at, $"Monster{i}").GetComponent<MonsterController>()!);
        }
        var minX = monsters.Select(m => m.transform.position.X).ToArray();
        var maxX = (float[])minX.Clone();
        var ran = new bool[monsters.Count];
        const float slack = 1e-3f;
        const float reach = 0.25f - 2f * Body.Dt - slack;
        const int frames = 10 * 60 * 50;

        for (int f = 0; f < frames; f++)
        {
            run.Frame();
            for (int i = 0; i < monsters.Count; i++)
            {
                var m = monsters[i];
                var p = m.transform.position;
                // Never through a wall: the probe runs before the move, so a body may end a step up to one
                // step's run (2 × 0.02) nearer than its half width 0.25, and is pushed back next step. Between steps a falling body may sink
                // below the surface by one step's fall, but never past the top of its probes (0.5 above the feet);
                // standing, it sinks exactly its snap offset.
                float ground = DemoLevel.BaseGroundY(p.X);
                float lowest = m.landState == LandState.GROUNDED ? ground - 0.1f - slack : ground - 0.5f;
                if (p.X < DemoLevel.Left + reach || p.X > DemoLevel.Right - reach
                    || p.Y < lowest || p.Y > 12f || !float.IsFinite(p.X + p.Y))
                    Assert.Fail($"frame {f}: {m.sceneObject.name} at {p} ({m.fsmState}, {m.landState})");
                minX[i] = MathF.Min(minX[i], p.X);
                maxX[i] = MathF.Max(maxX[i], p.X);
                ran[i] |= m.fsmState == States.Run;
            }
        }

        // The check is only worth something if they really wandered.
        Assert.All(ran, Assert.True);
        Assert.True(Enumerable.Range(0, monsters.Count).Count(i => maxX[i] - minX[i] > 4f) > 80);
        Assert.Contains(monsters, m => m.transform.position.X is > DemoLevel.PitLeft and < DemoLevel.PitRight);
        Assert.Contains(monsters, m => m.transform.position.Y > 0.15f);
    }
}
