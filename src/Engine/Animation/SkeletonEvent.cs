namespace Engine.Skeletons;

/// <summary>One key of an animation's event timeline: what fires, when, with which values (the data's unless the key sets them).</summary>
public sealed class SkeletonEvent
{
    public SkeletonEvent(EventData data, float time)
    {
        this.data = data;
        this.time = time;
        intValue = data.intValue;
        floatValue = data.floatValue;
        stringValue = data.stringValue;
    }

    public EventData data { get; }
    public string name => data.name;
    /// <summary>Seconds into the animation.</summary>
    public float time { get; }
    public int intValue { get; init; }
    public float floatValue { get; init; }
    public string? stringValue { get; init; }
}
