/*
 * Runs Lua chunks against the locomotion components and checks, from both C# and Lua, what the
 * scripts changed or read. xUnit builds a new instance per test, so the constructor sets up the
 * Lua environment and two box colliders afresh and Dispose tears the runtime down. Values pass
 * between the two sides through Lua globals, which lets one chunk use what an earlier chunk or the
 * C# code stored. The shared collection keeps these tests from running in parallel with others
 * that use the same static manager.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Shell.Locomotion;
using Shell.Scripting;
using Shell.Tests.Scripting;

namespace Shell.Tests.Locomotion;

/// <summary>The locomotion components as scripts reach them through the bridge, stepping over real colliders.</summary>
[Collection("Runtime")]
public sealed class LocomotionLuaTests : IDisposable
{
    private readonly ShellRuntime rt = new(frameSeconds: 0.02);

    public LocomotionLuaTests()
    {
        // The asset source is set before Instance is touched, so the manager has the test scripts
        // to load from when it is first used here.
        XLuaManager.AssetSource = new ScriptAssets();
        _ = XLuaManager.Instance;
        // Flat "Map" ground with its top at y = 0 and an "Edge" wall whose face is at x = 5.
        Box("Map", new Vector2(0f, -1f), new Vector2(40f, 2f));
        Box("Edge", new Vector2(6f, 2f), new Vector2(2f, 6f));
    }

    public void Dispose() => rt.Dispose();

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    /// <summary>
    /// One name serves as both object name and layer name. The size is spread around the centre:
    /// the "Edge" box, centre y 2 and height 6, spans y from -1 to 5 and so blocks a body standing
    /// on the ground.
    /// </summary>
    private static void Box(string layer, Vector2 centre, Vector2 size)
    {
        var go = new SceneObject(layer) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = new Vector3(centre, 0f);
        go.AddComponent<BoxShape>().size = size;
    }

    [Fact]
    public void ScriptSteersAMonsterBodyIntoAWallAndReadsItsLandState()
    {
        // The variable body is left global because the second chunk reads it; go is local and ends
        // with this chunk.
        Lua("""
            local go = CS.Engine.SceneObject('Body')
            go.transform.position = CS.System.Numerics.Vector3(2, 2, 0)
            body = go:AddComponent(CS.MonsterCollider)
            body.width = 0.8
            body:setVelocity(3, 0)
            """);
        // 100 frames of 0.02 s at 3 units per second would carry the body from x = 2 to x = 8, so
        // a stop near 4.61 has to come from the wall.
        rt.Runner.Frames(100);

        var r = Lua("""
            local p = body.transform.position
            return body.landState == CS.LandState.GROUNDED, p.X, p.Y, body.velocity.X
            """);
        Assert.Equal(true, r[0]);
        // Held at the wall (5 - 0.4 - 0.05, then one step's move), standing 0.1 into the ground, speed kept.
        Assert.Equal(5f - 0.4f - 0.05f + 3f * 0.02f, Convert.ToSingle(r[1]), 3);
        Assert.Equal(-0.1f, Convert.ToSingle(r[2]), 3);
        Assert.Equal(3f, Convert.ToSingle(r[3]), 3);
    }

    [Fact]
    public void ScriptFreezesAPlayerBodyAndReadsItsLandStateThroughTheGetter()
    {
        var go = new SceneObject("Hero");
        go.transform.position = new Vector3(0f, 0f, 0f);
        go.AddComponent<CapsuleShape>().size = new Vector2(0.6f, 1.6f);
        var pc = go.AddComponent<PlayerCollider>();
        Box("GroundCollider", new Vector2(0f, -1f), new Vector2(40f, 2f));
        rt.Runner.Frames(5);
        Assert.Equal(LandState.GROUNDED, pc.landState);

        XLuaManager.Instance.GetLuaEnv()!.Global.Set("hero", pc);
        // 7 is one of the fsm numbers that hold the body in place. Velocity is still integrated: 5
        // drops by 1 per step to 2 after three frames, so the state is still rising at the first
        // check.
        Lua("hero.fsm = 7 hero:setVelocity(5, 5) hero.ladderState = CS.LadderState.LADDERING");
        var before = go.transform.position;
        rt.Runner.Frames(3);

        Assert.Equal(before, go.transform.position);
        Assert.Equal(7, pc.fsm);
        Assert.Equal(LadderState.LADDERING, pc.ladderState);
        // Frozen, yet the upward speed still lifts the land state, and gravity brings it back down.
        Assert.Equal(true, Lua("return hero:getLandState() == CS.LandState.ARISING")[0]);
        rt.Runner.Frames(10);
        Assert.Equal(before, go.transform.position);
        Assert.Equal(true, Lua("return hero:getLandState() == CS.LandState.GROUNDED")[0]);
    }

    [Fact]
    public void ScriptMakesThePlayerJumpAndKeepsItsOwnFieldsOnTheComponents()
    {
        var go = new SceneObject("Player");
        go.AddComponent<CapsuleShape>().size = new Vector2(0.6f, 1.6f);
        new SceneObject("Skeleton").transform.SetParent(go.transform, false);
        go.transform.Find("Skeleton")!.sceneObject.AddComponent<SkeletonPlayer>();
        var player = go.AddComponent<PlayerController>();
        var npc = go.AddComponent<NPC>();
        go.AddComponent<PlayerGrid>();
        // The jump below needs a landed player in Idle, and Idle follows the landing by a step, so
        // both are waited for.
        rt.Runner.RunUntil(() => player.landState == LandState.GROUNDED && player.fsmState == States.Idle, 100);

        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.Global.Set("player", player);
        env.Global.Set("npc", npc);
        var r = Lua("""
            player.jumpHeight = 9
            player.skillMap:Add('slash', 3)
            player:onJump(42)
            npc.Id = 1001
            npc.param = { 'a', 'b' }
            local g = player.sceneObject:GetComponent(CS.PlayerGrid)
            return player.fsmState == CS.States.Arising, player.landState == CS.LandState.ARISING,
                g ~= nil, CS.States.Dash == CS.States.Dash
            """);
        Assert.Equal([true, true, true, true], r.Select(v => (object?)v).ToArray());
        Assert.Equal(3, player.skillMap["slash"]);
        Assert.Equal(1001, npc.Id);
        Assert.Equal(["a", "b"], npc.param);
        Assert.Contains("42", rt.Infos);

        float y0 = go.transform.position.Y;
        // Gravity acts before the move within a step: 9 - 1 = 8, and 8 × 0.02 lifts the player by
        // 0.16.
        rt.Runner.Frame();
        // The jump set in script starts at the script's jump height.
        Assert.Equal(y0 + (9f - 50f * 0.02f) * 0.02f, go.transform.position.Y, 4);
    }

    [Fact]
    public void ScriptsSeeTheWanderingMonstersStateButNotItsPrivateCounters()
    {
        var go = new SceneObject("Monster");
        go.AddComponent<AnimationStateMachine>();
        var mc = go.AddComponent<MonsterController>();
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("mob", mc);
        rt.Runner.Frames(3);

        Assert.Equal(true, Lua("mob.horiSpeed = 4 return mob.fsmState == CS.States.Falling or mob.fsmState == CS.States.Idle")[0]);
        Assert.Equal(4f, mc.horiSpeed);
        // Reading a member the bridge does not expose raises an error naming it instead of
        // yielding nil.
        var e = Assert.Throws<LuaException>(() => Lua("return mob.jumpNumber"));
        Assert.Contains("jumpNumber", e.Message);
    }
}
