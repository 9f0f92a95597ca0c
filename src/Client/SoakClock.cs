using System.Diagnostics;
using Engine;

namespace Client;

/// <summary>
/// Real time until <see cref="Simulate"/>, then time that moves only when stepped: the boot and update run
/// against real servers with real time-outs, and the play that follows runs as fast as the machine allows.
/// </summary>
internal sealed class SoakClock : ISteppedClock
{
    private readonly long origin = Stopwatch.GetTimestamp();
    private double frozenAt = -1;
    private double simulated;

    public double Now => frozenAt < 0 ? Real : frozenAt + simulated;

    private double Real => (Stopwatch.GetTimestamp() - origin) / (double)Stopwatch.Frequency;

    public bool Simulating => frozenAt >= 0;

    public void Simulate()
    {
        if (frozenAt < 0) frozenAt = Real;
    }

    public void Advance(double seconds) => simulated += seconds;
}
