namespace Engine;

/// <summary>Frame time of the running engine. Inside fixed steps, <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static TimeState S => EngineRuntime.Require().TimeState;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed updates).</summary>
    public static float deltaTime => (float)(S.inFixedStep ? S.fixedDeltaTime : S.deltaTime);
    public static float unscaledDeltaTime => (float)S.unscaledDeltaTime;
    public static float fixedDeltaTime { get => (float)S.fixedDeltaTime; set => S.fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)); }
    /// <summary>Scaled seconds since start (the fixed time inside fixed updates).</summary>
    public static float time => (float)(S.inFixedStep ? S.fixedTime : S.time);
    public static double timeAsDouble => S.inFixedStep ? S.fixedTime : S.time;
    public static float unscaledTime => (float)S.unscaledTime;
    public static float fixedTime => (float)S.fixedTime;
    /// <summary>Real seconds since the runtime started, read from its clock at call time.</summary>
    public static double realtimeSinceStartup => EngineRuntime.Require().RealtimeSinceStartup;
    public static int frameCount => S.frameCount;
    public static float timeScale { get => (float)S.timeScale; set => S.timeScale = Math.Max(0f, value); }
    /// <summary>Longest frame the loop accounts for; longer frames are cut so fixed steps catch up at most this much.</summary>
    public static float maximumDeltaTime { get => (float)S.maximumDeltaTime; set => S.maximumDeltaTime = Math.Max(value, (float)S.fixedDeltaTime); }
    public static bool inFixedTimeStep => S.inFixedStep;
}
