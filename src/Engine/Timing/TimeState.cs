/*
 * Stores the frame timing that Time exposes, whose deltaTime and time switch to the fixed values
 * while inFixedStep is true.
 */
namespace Engine;

/// <summary>The frame loop's time bookkeeping.</summary>
internal sealed class TimeState
{
    public double deltaTime, unscaledDeltaTime, time, unscaledTime, fixedTime;
    public double fixedDeltaTime = 0.02;
    public double timeScale = 1.0;
    public double maximumDeltaTime = 1.0 / 3.0;
    public double fixedAccumulator;
    public int frameCount;
    public bool inFixedStep;
}
