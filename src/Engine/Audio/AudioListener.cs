using System.Numerics;

namespace Engine;

/// <summary>
/// The ears of the scene: 3D sources fade with their distance to the first enabled listener. Without one the
/// main camera hears, and without that the world origin.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> s_enabled = [];

    static AudioListener()
    {
        EngineRuntime.Disposing += _ => s_enabled.Clear();
    }

    /// <summary>The listener that 3D sources are heard from, or null.</summary>
    public static AudioListener? current => s_enabled.Count > 0 ? s_enabled[0] : null;

    /// <summary>Where sounds are heard from this frame.</summary>
    public static Vector3 HearingPosition()
    {
        if (current is { } l) return l.transform.position;
        return Rendering.Camera.main is { } cam ? cam.transform.position : Vector3.Zero;
    }

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);
}
