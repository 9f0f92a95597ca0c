using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Rendering;
using Engine.Skeletons;

namespace Bench.Animation;

/// <summary>
/// 200 skeletons of 30 bones and 40 region slots each, sharing one data asset and one atlas (so one material),
/// all playing a looping animation that turns every bone along bezier curves, fades a quarter of the slots'
/// colours and fires four events a second to a listener on each player, spread over the view of one camera.
/// </summary>
internal static class SkeletonBenchScene
{
    public const int Skeletons = 200, Bones = 30, Slots = 40;

    public static SkeletonDataAsset Asset()
    {
        var bones = new JsonArray { new JsonObject { ["name"] = "b0" } };
        for (int i = 1; i < Bones; i++)
            // A shallow tree: each bone hangs off one of the first few, like limbs off a spine.
            bones.Add(new JsonObject { ["name"] = "b" + i, ["parent"] = "b" + ((i - 1) / 3), ["x"] = 0.1f, ["y"] = 0.05f * (i % 5) });
        var slots = new JsonArray();
        var atts = new JsonObject();
        for (int i = 0; i < Slots; i++)
        {
            slots.Add(new JsonObject { ["name"] = "s" + i, ["bone"] = "b" + (i % Bones), ["attachment"] = "a" });
            atts["s" + i] = new JsonObject { ["a"] = new JsonObject { ["region"] = i % 2 == 0 ? "r0" : "r1", ["width"] = 0.2f, ["height"] = 0.3f } };
        }
        var timelines = new JsonObject();
        for (int i = 0; i < Bones; i++)
            timelines["b" + i] = new JsonObject
            {
                ["rotate"] = new JsonArray(Key(0, 0, Ease()), Key(0.5f, 20 + i, Ease()), Key(1f, 0)),
                ["translate"] = new JsonArray(new JsonObject { ["time"] = 0, ["x"] = 0, ["y"] = 0 }, new JsonObject { ["time"] = 1, ["x"] = 0.01f, ["y"] = 0 }),
            };
        var colours = new JsonObject();
        for (int i = 0; i < Slots; i += 4)
            colours["s" + i] = new JsonObject
            {
                ["color"] = new JsonArray(
                    new JsonObject { ["time"] = 0, ["color"] = "ffffffff", ["curve"] = Ease() },
                    new JsonObject { ["time"] = 0.5f, ["color"] = "ff808080" },
                    new JsonObject { ["time"] = 1, ["color"] = "ffffffff" }),
            };
        var events = new JsonArray();
        for (int i = 0; i < 4; i++) events.Add(new JsonObject { ["time"] = i * 0.25f, ["name"] = i == 2 ? "hit" : "step" });
        var json = new JsonObject
        {
            ["bones"] = bones,
            ["slots"] = slots,
            ["skins"] = new JsonArray(new JsonObject { ["name"] = "default", ["attachments"] = atts }),
            ["events"] = new JsonObject { ["step"] = new JsonObject(), ["hit"] = new JsonObject { ["int"] = 1 } },
            ["animations"] = new JsonObject { ["wave"] = new JsonObject { ["bones"] = timelines, ["slots"] = colours, ["events"] = events } },
        };
        var sheet = new Texture2D(64, 32);
        var atlas = new SpriteAtlas(sheet, [new("r0", 0, 0, 32, 32, 0.5f, 0.5f), new("r1", 32, 0, 32, 32, 0.5f, 0.5f)], 100f, "bench");
        return SkeletonDataAsset.Create(Encoding.UTF8.GetBytes(json.ToJsonString()), atlas, "bench");

        static JsonObject Key(float t, float a, JsonArray? curve = null) =>
            curve is null ? new() { ["time"] = t, ["angle"] = a } : new() { ["time"] = t, ["angle"] = a, ["curve"] = curve };
        static JsonArray Ease() => new(0.42f, 0f, 0.58f, 1f);
    }

    public static List<SkeletonPlayer> Populate(SkeletonDataAsset asset)
    {
        var camGo = new SceneObject("cam");
        camGo.transform.position = new Vector3(10, 5, -10);
        camGo.AddComponent<Camera>().orthographicSize = 6f;
        var list = new List<SkeletonPlayer>(Skeletons);
        for (int i = 0; i < Skeletons; i++)
        {
            var go = new SceneObject("skeleton" + i);
            go.transform.position = new Vector3(i % 20, i / 20, 0);
            var p = go.AddComponent<SkeletonPlayer>();
            p.skeletonDataAsset = asset;
            p.Initialize();
            p.Play(0, "wave", loop: true).trackTime = i * 0.01f;
            p.animationEvent += OnEvent;
            list.Add(p);
        }
        return list;
    }

    /// <summary>Events heard so far, so the listener's work cannot be skipped.</summary>
    public static int eventsHeard;

    private static void OnEvent(AnimationTrack track, SkeletonEvent e) => eventsHeard += e.intValue + 1;
}
