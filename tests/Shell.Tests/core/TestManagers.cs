/*
 * Provides managers for the singleton tests that count the Init and Dispose calls made by their
 * base classes, plus an empty second scene manager.
 */
using Engine;
using Shell.Core;

namespace Shell.Tests.Core;

/// <summary>Scene-object manager that records what the base does to it.</summary>
public class RecordingManager : MonoSingleton<RecordingManager>
{
    public int initCalls;
    public int disposeCalls;
    public bool aliveDuringDispose;

    protected override void Init() => initCalls++;

    public override void Dispose()
    {
        disposeCalls++;
        // Sampled inside Dispose, because the object may be gone once the caller can look.
        aliveDuringDispose = sceneObject.IsAlive();
    }
}

public class OtherManager : MonoSingleton<OtherManager>;

public class PlainManager : Singleton<PlainManager>
{
    public int initCalls;
    public int disposeCalls;

    public override void Init() => initCalls++;

    public override void Dispose() => disposeCalls++;
}
