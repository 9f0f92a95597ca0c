using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A background layer that slides across the scene more slowly than the world (parallax): while the target
/// crosses the scene, the layer moves <see cref="sceneWidth"/> − <see cref="picWidth"/> units, easing half the
/// remaining way each frame. The scene's size comes from the <see cref="GoalCamera"/> beside the main camera.
/// </summary>
/// <remarks>
/// The start values are taken when the layer is created, from the camera named "Main Camera" (a range cut down
/// later in the same frame does not count); a layer created before any camera exists takes them before its first
/// frame, from the camera set by then. Later camera changes are not picked up unless <see cref="Capture"/> is called.
/// </remarks>
public sealed class BgCamera : Behaviour
{
    public Transform? target;
    /// <summary>The main camera; looked up by the name "Main Camera" when empty.</summary>
    public Camera? ca;
    public float width = 12f;
    public Vector3 start;
    public float picWidth = 12f;
    public float sceneWidth = 32f;
    public float sceneHeight = 30f;

    private bool ready;

    private bool captured;

    // Only a camera that can serve is taken at creation; otherwise (none yet, or another scene's camera of that
    // name without a GoalCamera, before the script sets ca) the values wait for the first frame, which reports.
    protected override void Awake()
    {
        var cam = IsAlive(ca) ? ca : SceneObject.Find("Main Camera")?.GetComponent<Camera>();
        if (IsAlive(cam) && cam!.GetComponent<GoalCamera>() is not null) Capture();
    }

    protected override void Start()
    {
        if (!captured) Capture();
    }

    /// <summary>Takes the camera, its visible width, the layer's position and the scene size now.</summary>
    public void Capture()
    {
        captured = true;
        if (!IsAlive(ca)) ca = SceneObject.Find("Main Camera")?.GetComponent<Camera>();
        start = transform.position;
        if (!IsAlive(ca))
        {
            Shell.Core.Logger.LogError("BgCamera on {0}: no camera set and no \"Main Camera\" found", sceneObject.name);
            return;
        }
        width = GoalCamera.VisibleWidth(ca!);
        var goal = ca!.GetComponent<GoalCamera>();
        if (goal is null)
        {
            Shell.Core.Logger.LogError("BgCamera on {0}: the camera {1} has no GoalCamera", sceneObject.name, ca.sceneObject.name);
            return;
        }
        sceneWidth = goal.max.X;
        sceneHeight = goal.max.Y;
        ready = true;
    }

    protected override void LateUpdate()
    {
        if (!ready || !IsAlive(target)) return;
        var t = target!.position;
        float h = width * 0.5f;
        float c = MathF.Min(MathF.Max(t.X, h), sceneWidth - h);
        float span = sceneWidth - width;
        // A scene no wider than the view has nothing to scroll across: the layer stays at its start.
        float x = span > 0f ? start.X + (c - h) / span * (sceneWidth - picWidth) : start.X;
        var desired = new Vector3(x, start.Y + t.Y * 0.3f, start.Z);
        var p = transform.position;
        transform.position = p + (desired - p) * 0.5f;
    }
}
