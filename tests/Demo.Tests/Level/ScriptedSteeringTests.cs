using System.Numerics;
using Demo.Level;
using Engine;
using Engine.Physics;
using Shell.Locomotion;
using Shell.Scripting;

namespace Demo.Tests.Level;

/// <summary>Monster bodies steered by a Lua chunk (the demo's patrol script and broken ones), over real colliders.</summary>
[Collection("Runtime")]
public sealed class ScriptedSteeringTests : IDisposable
{
    private readonly ShellRuntime rt = new(frameSeconds: 0.02);

    public ScriptedSteeringTests()
    {
        XLuaManager.AssetSource = new ScriptAssets();
        _ = XLuaManager.Instance;
        // Flat "Map" ground with its top at y = 0 and an "Edge" wall whose face is at x = 5.
        Box("Map", new Vector2(0f, -1f), new Vector2(40f, 2f));
        Box("Edge", new Vector2(6f, 2f), new Vector2(2f, 6f));
    }

    public void Dispose() => rt.Dispose();

    private static void Box(string layer, Vector2 centre, Vector2 size)
    {
        var go = new SceneObject(layer) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = new Vector3(centre, 0f);
        go.AddComponent<BoxShape>().size = size;
    }

    [Fact]
    public void PatrolScriptWalksItsBodyBothWaysAcrossAWall()
    {
        var go = new SceneObject("Patrol");
        go.transform.position = new Vector3(3f, 0.5f, 0f);
        var body = go.AddComponent<MonsterCollider>();
        go.AddComponent<ScriptedSteering>();
        bool left = false, right = false;
        for (int f = 0; f < 50 * 12; f++)
        {
            rt.Runner.Frame();
            left |= body.velocity.X < 0f;
            right |= body.velocity.X > 0f;
            // Never through the wall whose face is at x = 5: the probe's reach (0.25) plus one step's walk at most.
            Assert.True(go.transform.position.X < 5f - 0.25f + 2f * 0.02f + 1e-4f, $"at {go.transform.position}");
        }
        Assert.True(left && right);
        Assert.Empty(rt.Errors);
    }

    [Theory]
    [InlineData("return function(body) return function(dt) local t = nil; return t.x end end", "attempt to index", true)]
    [InlineData("return function(body) body:noSuchMethod() end", "noSuchMethod", true)]
    [InlineData("return 42", "must return a function", false)]
    [InlineData("return function(", "patrol.lua", false)]
    public void ABrokenSteeringScriptLogsOneErrorAndTheGameGoesOn(string source, string fragment, bool withTraceback)
    {
        var broken = new SceneObject("Broken");
        broken.transform.position = new Vector3(-5f, 0.5f, 0f);
        broken.AddComponent<MonsterCollider>();
        var steering = broken.AddComponent<ScriptedSteering>();
        steering.source = source;
        var other = new SceneObject("Other");
        other.transform.position = new Vector3(-10f, 0.5f, 0f);
        var walker = other.AddComponent<MonsterCollider>();
        walker.setVelocity(1f, 0f);

        rt.Runner.Frames(50);

        var error = Assert.Single(rt.Errors);
        Assert.Contains("Broken", error);
        Assert.Contains(fragment, error);
        if (withTraceback) Assert.Contains("stack traceback", error);
        Assert.False(steering.enabled);
        // The rest of the scene keeps running.
        Assert.Equal(-10f + 50 * 0.02f, other.transform.position.X, 2);
    }
}
