using System.Numerics;
using Engine;
using Engine.Physics;
using Shell.Locomotion;

namespace Demo.Level;

/// <summary>
/// The side-view test level, built in code: a floor with a rising and falling run of steps, a pit,
/// a floating platform and walls at both ends, each piece on the layer the locomotion probes read.
/// Used by the playable scene and the soak test.
/// </summary>
public sealed class DemoLevel
{
    /// <summary>Inner face of the left wall.</summary>
    public const float Left = 0f;

    /// <summary>Inner face of the right wall.</summary>
    public const float Right = 60f;

    /// <summary>Top of the floor.</summary>
    public const float FloorY = 0f;

    /// <summary>Left and right edges of the pit and the top of its floor.</summary>
    public const float PitLeft = 30f, PitRight = 34f, PitFloorY = -1f;

    private readonly List<BoxShape> pieces = [];

    private DemoLevel(SceneObject root) => this.root = root;

    /// <summary>The object all level pieces hang under.</summary>
    public SceneObject root { get; }

    /// <summary>Every collider of the level.</summary>
    public IReadOnlyList<BoxShape> colliders => pieces;

    /// <summary>Where the player starts.</summary>
    public Vector2 playerSpawn => new(4f, 1f);

    /// <summary>Builds the level's colliders under a new root object.</summary>
    public static DemoLevel Build()
    {
        var level = new DemoLevel(new SceneObject("DemoLevel"));
        // Floor either side of the pit, the pit floor, and the ground under the walls.
        level.Piece("Map", "FloorLeft", Left - 2f, -3f, PitLeft, FloorY);
        level.Piece("Map", "FloorRight", PitRight, -3f, Right + 2f, FloorY);
        level.Piece("Map", "PitFloor", PitLeft, -3f, PitRight, PitFloorY);
        // Steps up by 0.3 and back down: low enough for the ground probe to lift a walker onto them.
        level.Piece("Map", "Step1", 12f, FloorY, 24f, 0.3f);
        level.Piece("Map", "Step2", 14f, 0.3f, 22f, 0.6f);
        level.Piece("Map", "Step3", 16f, 0.6f, 20f, 0.9f);
        level.Piece("Map", "Platform", 40f, 1.2f, 46f, 1.5f);
        // Walls for the edge probes; the pit's walls sit below the floor line so walkers still drop in.
        level.Piece("Edge", "WallLeft", Left - 2f, -3f, Left, 12f);
        level.Piece("Edge", "WallRight", Right, -3f, Right + 2f, 12f);
        level.Piece("Edge", "PitWallLeft", PitLeft - 0.2f, PitFloorY - 0.5f, PitLeft, FloorY - 0.3f);
        level.Piece("Edge", "PitWallRight", PitRight, PitFloorY - 0.5f, PitRight + 0.2f, FloorY - 0.3f);
        return level;
    }

    /// <summary>Top of the "Map" ground under x (the floor or pit floor, ignoring steps and platform).</summary>
    public static float BaseGroundY(float x) => x > PitLeft && x < PitRight ? PitFloorY : FloorY;

    /// <summary>A wandering monster at <paramref name="at"/> on the monster layer.</summary>
    public SceneObject SpawnMonster(Vector2 at, string name = "Monster")
    {
        var go = new SceneObject(name) { layer = LayerMask.NameToLayer("Monster") };
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<AnimationStateMachine>();
        go.AddComponent<MonsterController>();
        return go;
    }

    /// <summary>The keyboard-driven player at <see cref="playerSpawn"/>, with its capsule and skeleton player.</summary>
    public SceneObject SpawnPlayer()
    {
        var go = new SceneObject("Player") { layer = LayerMask.NameToLayer("Player") };
        go.transform.position = new Vector3(playerSpawn, 0f);
        var capsule = go.AddComponent<CapsuleShape>();
        capsule.size = new Vector2(0.6f, 1.6f);
        capsule.offset = new Vector2(0f, 0.8f);
        var skeleton = new SceneObject("Skeleton");
        skeleton.transform.SetParent(go.transform, false);
        skeleton.AddComponent<SkeletonPlayer>();
        go.AddComponent<PlayerController>();
        go.AddComponent<LevelBounds>();
        return go;
    }

    /// <summary>A body that patrols under the Lua <see cref="PatrolScript"/>.</summary>
    public SceneObject SpawnPatrolBody(Vector2 at)
    {
        var go = new SceneObject("PatrolBody") { layer = LayerMask.NameToLayer("Npc") };
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<MonsterCollider>();
        go.AddComponent<ScriptedSteering>();
        return go;
    }

    private void Piece(string layer, string name, float x0, float y0, float x1, float y1)
    {
        var go = new SceneObject(name) { layer = LayerMask.NameToLayer(layer) };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f);
        var box = go.AddComponent<BoxShape>();
        box.size = new Vector2(x1 - x0, y1 - y0);
        pieces.Add(box);
    }
}
