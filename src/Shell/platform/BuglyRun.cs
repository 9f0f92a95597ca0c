using Engine;

namespace Shell.Platform;

/// <summary>Placed in a scene, switches crash reporting on before its first frame.</summary>
public sealed class BuglyRun : Behaviour
{
    protected override void Start() => CrashReporter.SwitchOn();
}
