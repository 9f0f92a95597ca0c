namespace Engine;

/// <summary>Yield to resume once the given scaled seconds have passed.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Yield to resume once the given real seconds have passed (time scale ignored).</summary>
public sealed class WaitSecondsRealtime
{
    public WaitSecondsRealtime(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Yield to resume after this frame's GUI pass.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Yield to resume in the first frame the condition is true.</summary>
public sealed class WaitUntil : IKeepWaiting
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => !_condition();
}

/// <summary>Yield to resume in the first frame the condition is false.</summary>
public sealed class WaitWhile : IKeepWaiting
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => _condition();
}
