namespace Engine;

/// <summary>A clock that moves only when told to: tests and the headless runner step it.</summary>
public sealed class ManualClock : ISteppedClock
{
    private double _now;

    public ManualClock(double start = 0) => _now = start;

    public double Now => Volatile.Read(ref _now);

    /// <summary>Moves the clock forward by <paramref name="seconds"/>.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never runs backwards.");
        Volatile.Write(ref _now, _now + seconds);
    }
}
