using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Sits on the main camera and keeps it on the followed character: after every frame's moves the camera stands
/// exactly at the target plus <see cref="offset"/>. <see cref="Adjust"/> turns a scene's extent in
/// <see cref="min"/>/<see cref="max"/> into the range of camera-centre positions, which the parallax layers read.
/// </summary>
public sealed class GoalCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset;
    /// <summary>Lower bound of the camera centre's range; <see cref="Adjust"/> changes only x.</summary>
    public Vector3 min;
    /// <summary>Upper bound; on entry to <see cref="Adjust"/> x is the scene width. Its x and y are the scene size the background reads.</summary>
    public Vector3 max;
    /// <summary>Kept for the scripts; the follow does not use it.</summary>
    public float smoothing = 5f;

    /// <summary>
    /// Scene extent to camera-centre range for this camera's visible width W: a scene narrower than W gets
    /// max.x halved and min.x half of that; otherwise half a view comes off either end.
    /// </summary>
    public void Adjust()
    {
        var cam = GetComponent<Camera>();
        if (cam is null)
        {
            Shell.Core.Logger.LogError("GoalCamera.Adjust on {0}: no camera on the object", sceneObject.name);
            return;
        }
        float w = VisibleWidth(cam);
        if (max.X < w)
        {
            max.X *= 0.5f;
            min.X = max.X * 0.5f;
            return;
        }
        max.X -= w / 2f;
        min.X += w / 2f;
    }

    /// <summary>Visible width of an orthographic camera: 2 × size × aspect.</summary>
    public static float VisibleWidth(Camera cam) => 2f * cam.orthographicSize * cam.aspect;

    protected override void LateUpdate()
    {
        if (!IsAlive(target)) return;
        transform.position = target!.position + offset;
    }
}
