using System.Numerics;
using Engine;
using Engine.Rendering;
using Shell.Locomotion;

namespace Demo.Level;

/// <summary>
/// The playable locomotion scene: the demo level drawn as flat shapes, the keyboard player, three wandering
/// monsters, one patrolling script-style body and a camera that follows the player.
/// </summary>
public sealed class LocomotionScene
{
    /// <summary>Where the three wandering monsters start (they drop onto the ground below).</summary>
    public static readonly Vector2[] MonsterSpawns = [new(7f, 1f), new(26f, 1f), new(51f, 1f)];

    /// <summary>Where the patrolling body starts.</summary>
    public static readonly Vector2 PatrolSpawn = new(43f, 3f);

    private static readonly Color GroundColor = new(0.46f, 0.34f, 0.22f);
    private static readonly Color WallColor = new(0.45f, 0.47f, 0.52f);

    /// <summary>The keyboard player's body colour.</summary>
    public static readonly Color PlayerColor = new(0.25f, 0.5f, 0.95f);

    /// <summary>The wandering monsters' body colour.</summary>
    public static readonly Color MonsterColor = new(0.85f, 0.25f, 0.25f);

    /// <summary>Sky colour behind the level.</summary>
    public static readonly Color SkyColor = new(0.55f, 0.75f, 0.95f);
    private static readonly Color PatrolColor = new(0.95f, 0.6f, 0.15f);

    private LocomotionScene(DemoLevel level, SceneObject player, SceneObject[] monsters, SceneObject patrol, Camera camera)
    {
        this.level = level;
        this.player = player;
        this.monsters = monsters;
        this.patrol = patrol;
        this.camera = camera;
    }

    public DemoLevel level { get; }
    public SceneObject player { get; }
    public IReadOnlyList<SceneObject> monsters { get; }
    public SceneObject patrol { get; }
    public Camera camera { get; }

    /// <summary>The texts the scene shows, so a window can load their glyphs up front.</summary>
    public static IEnumerable<string> Texts() => [LocomotionHud.Help, "Idle WALK Run Arising Falling ARISING FALLING GROUNDED LADDERING"];

    /// <summary>Draws every collider of <paramref name="level"/> as a flat shape: walls grey, ground brown.</summary>
    public static void DrawLevel(DemoLevel level, ShapeSprites shapes)
    {
        int edge = Engine.Physics.LayerMask.NameToLayer("Edge");
        foreach (var box in level.colliders)
            shapes.Attach(box.sceneObject, Vector2.Zero, box.size, box.sceneObject.layer == edge ? WallColor : GroundColor, 0);
    }

    /// <summary>Builds the whole scene into the running engine.</summary>
    public static LocomotionScene Build()
    {
        var level = DemoLevel.Build();
        var shapes = new ShapeSprites();
        DrawLevel(level, shapes);

        var player = level.SpawnPlayer();
        shapes.AttachFigure(player, new Vector2(0.6f, 1.6f), PlayerColor);

        var monsters = new SceneObject[MonsterSpawns.Length];
        for (int i = 0; i < monsters.Length; i++)
        {
            var m = level.SpawnMonster(MonsterSpawns[i], "Monster" + (i + 1));
            var mc = m.GetComponent<MonsterController>()!;
            shapes.AttachFigure(m, new Vector2(mc.w, mc.h), MonsterColor);
            m.AddComponent<FaceMovement>();
            monsters[i] = m;
        }

        var patrol = level.SpawnPatrolBody(PatrolSpawn);
        var body = patrol.GetComponent<MonsterCollider>()!;
        shapes.AttachFigure(patrol, new Vector2(body.width, body.height), PatrolColor);
        patrol.AddComponent<FaceMovement>();

        var camGo = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 4.5f;
        cam.backgroundColor = SkyColor;
        var follow = camGo.AddComponent<DemoCameraFollow>();
        follow.target = player.transform;
        follow.SnapToTarget();

        new SceneObject("Hud").AddComponent<LocomotionHud>().player = player.GetComponent<PlayerController>();
        EngineLog.Log("locomotion scene ready");
        return new LocomotionScene(level, player, monsters, patrol, cam);
    }
}
