namespace Engine;

/// <summary>A wait a routine can yield: polled once per frame, the routine resumes in the first frame it reads false.</summary>
public interface IKeepWaiting
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}
