namespace Engine;

/// <summary>Source of real time for the frame loop, in seconds from an arbitrary origin.</summary>
public interface IClock
{
    /// <summary>Seconds elapsed since the clock's origin.</summary>
    double Now { get; }
}
