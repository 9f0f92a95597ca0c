namespace Engine.Skeletons;

/// <summary>A named set of timelines lasting <see cref="duration"/> seconds.</summary>
public sealed class Animation
{
    public Animation(string name, IReadOnlyList<Timeline> timelines, float duration)
    {
        this.name = name;
        _timelines = [.. timelines];
        this.duration = duration;
        foreach (var t in _timelines) if (t is EventTimeline e) events = e;
    }

    public string name { get; }
    public IReadOnlyList<Timeline> timelines => _timelines;
    // Walked by index every frame: an enumerator through the interface would be allocated each time.
    private readonly Timeline[] _timelines;
    public float duration { get; }
    /// <summary>The animation's events, or null when it has none.</summary>
    public EventTimeline? events { get; }

    /// <summary>Whether one of the timelines drives the property.</summary>
    public bool Keys(long propertyId)
    {
        var all = _timelines;
        for (int i = 0; i < all.Length; i++) if (all[i].propertyId == propertyId) return true;
        return false;
    }

    /// <summary>Poses the skeleton at <paramref name="time"/> (wrapped when looping), mixing bones by <paramref name="alpha"/>.</summary>
    public void Apply(Skeleton skeleton, float time, bool loop, float alpha, bool applyDiscrete, bool additive = false)
    {
        if (loop && duration > 0f) time %= duration;
        else if (time > duration) time = duration;
        var all = _timelines;
        for (int i = 0; i < all.Length; i++)
        {
            var t = all[i];
            if (t.discrete && !applyDiscrete) continue;
            if (additive) t.ApplyAdditive(skeleton, time, alpha);
            else t.Apply(skeleton, time, alpha);
        }
    }
}
