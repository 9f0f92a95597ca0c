namespace Engine;

/// <summary>Source of real time for the frame loop, in seconds from an arbitrary origin.</summary>
public interface IClock
{
    /// <summary>Seconds elapsed since the clock's origin.</summary>
    double Now { get; }
}

/// <summary>A clock that moves when told to; a <see cref="FrameDriver"/> steps it by one frame before each frame.</summary>
public interface ISteppedClock : IClock
{
    /// <summary>Moves the clock forward by <paramref name="seconds"/>.</summary>
    void Advance(double seconds);
}
