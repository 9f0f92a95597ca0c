/*
 * Runs a skeleton player from a Lua script and checks the order in which its callbacks and events
 * arrive. The constructor starts the Lua environment, the test builds a small skeleton from Json
 * and hands the player over as a Lua global, and the script subscribes and queues two animations.
 * Frames of 0.1 s then advance the player, and the script's log is read back as one string.
 */
using System.Text;
using Engine;
using Engine.Skeletons;
using Shell.Scripting;
using Shell.Tests.Scripting;

namespace Shell.Tests.Visuals;

/// <summary>Skeleton queues, callbacks and events as scripts reach them, through real Lua and the frame loop.</summary>
[Collection("Runtime")]
public sealed class SkeletonScriptTests : IDisposable
{
    private readonly ShellRuntime _rt = new(frameSeconds: 0.1);

    public SkeletonScriptTests()
    {
        // Set before Instance is first read, so that the manager has its script source by the time
        // it is created.
        XLuaManager.AssetSource = new ScriptAssets();
        _ = XLuaManager.Instance;
    }

    public void Dispose() => _rt.Dispose();

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    /// <summary>
    /// The last rotate key sets each length: 0.5 s for attack and 0.6 s for walk, whose keys never
    /// turn the bone and serve only to give it that length. "step" has no int and so reports 0.
    /// </summary>
    private const string Json = """
    {
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "region": "a", "width": 1, "height": 1 } } } } ],
      "events": { "hit": { "int": 5 }, "step": {} },
      "animations": {
        "attack": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 90 } ] } },
                    "events": [ { "time": 0.25, "name": "hit" } ] },
        "walk": { "events": [ { "time": 0, "name": "step" }, { "time": 0.3, "name": "step" } ],
                  "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.6, "angle": 0 } ] } } }
      }
    }
    """;

    [Fact]
    public void ScriptQueuesAttackThenWalkAndHearsItsCallbacksAndEvents()
    {
        var sheet = new Texture2D(4, 4) { name = "sheet" };
        var atlas = new SpriteAtlas(sheet, [new("a", 0, 0, 4, 4, 0.5f, 0.5f)], 4f, "sheet");
        var player = new SceneObject("hero").AddComponent<SkeletonPlayer>();
        player.skeletonDataAsset = SkeletonDataAsset.Create(Encoding.UTF8.GetBytes(Json), atlas, "hero");
        player.Initialize();
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("player", player);
        Lua("""
            log = {}
            local function add(s) log[#log + 1] = s end
            player.animationEvent:Add(function(track, e) add(track.animationName .. ':' .. e.name .. ':' .. e.intValue) end)
            player.animationCompleted:Add(function(track) add('complete ' .. track.animationName) end)
            player:SetMix('attack', 'walk', 0)
            player:SetAnimation(0, 'attack', false)
            local walk = player:AddAnimation(0, 'walk', true, 0)
            walk.timeScale = 2
            walk.onStart:Add(function(t) add('start ' .. t.animationName) end)
            """);
        // Frames of 0.1 s: the hit at 0.25 s, the attack over at 0.5 s; then the walk at double speed, 0.8 s of it
        // in four frames: steps at 0 and 0.3, the loop's end at 0.6 and the next pass's first step.
        _rt.Runner.Frames(9);
        var log = (string)Lua("return table.concat(log, ',')")[0]!;
        // The walk gets 4 × 0.1 × 2 = 0.8 s. One pass takes 0.6, and the remaining 0.2 reaches the
        // step at 0 but not the one at 0.3, so the log ends after a third step.
        Assert.Equal("attack:hit:5,complete attack,start walk,walk:step:0,walk:step:0,complete walk,walk:step:0", log);
        Assert.Equal("walk", player.GetCurrentName(0));
    }
}
