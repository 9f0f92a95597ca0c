namespace Engine.Skeletons;

/// <summary>The events of an animation at their times; the animation state fires them as play passes over them.</summary>
public sealed class EventTimeline : Timeline
{
    public EventTimeline(SkeletonEvent[] events) : base(events.Length == 0 ? throw new ArgumentException("an event timeline needs a key") : TimesOf(events))
    {
        this.events = events;
    }

    private static float[] TimesOf(SkeletonEvent[] events)
    {
        var t = new float[events.Length];
        for (int i = 0; i < t.Length; i++) t[i] = events[i].time;
        return t;
    }

    /// <summary>Events in time order.</summary>
    public SkeletonEvent[] events { get; }

    public override bool discrete => true;

    public override void Apply(Skeleton skeleton, float time, float alpha) { }

    /// <summary>Hands the sink each event with a time in (from, to], or [from, to] when <paramref name="fromInclusive"/>.</summary>
    internal void Collect<TSink>(float from, float to, bool fromInclusive, ref TSink sink) where TSink : struct, IEventSink
    {
        var ev = events;
        for (int i = 0; i < ev.Length; i++)
        {
            float t = ev[i].time;
            if (t > to) break;
            if (t > from || (fromInclusive && t == from)) sink.Fire(ev[i]);
        }
    }
}

internal interface IEventSink
{
    void Fire(SkeletonEvent e);
}
