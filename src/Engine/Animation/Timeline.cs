namespace Engine.Skeletons;

/// <summary>
/// Keys of one property over an animation's time. Bone timelines blend towards their value by alpha;
/// discrete timelines (attachments, draw order) switch and are applied only when asked.
/// </summary>
public abstract class Timeline
{
    protected Timeline(float[] times)
    {
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("timeline keys must be in time order");
        if (times.Length == 0) throw new ArgumentException("a timeline needs a key");
        this.times = times;
    }

    /// <summary>Key times in seconds, ascending.</summary>
    public float[] times { get; }

    /// <summary>Whether this timeline switches rather than blends.</summary>
    public virtual bool discrete => false;

    /// <summary>What the timeline drives (kind and bone or slot), so two animations keying the same property can be matched.</summary>
    public virtual long propertyId => -1;

    /// <summary>Moves the driven property towards its setup value by <paramref name="alpha"/> (a crossfade into an animation that does not key it).</summary>
    public virtual void MixToSetup(Skeleton skeleton, float alpha) { }

    /// <summary>Poses the skeleton at <paramref name="time"/>, mixing by <paramref name="alpha"/> (0 none, 1 all).</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1 before the first.</summary>
    protected int KeyAt(float time)
    {
        var t = times;
        if (time < t[0]) return -1;
        int lo = 0, hi = t.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Key index and the fraction towards the next key (0 on or past the last key; stepped keys hold).</summary>
    protected (int key, float t) Interval(float time, bool[]? stepped)
    {
        int k = KeyAt(time);
        if (k < 0) return (0, 0f);
        if (k >= times.Length - 1 || (stepped is not null && stepped[k])) return (k, 0f);
        float span = times[k + 1] - times[k];
        return (k, span > 0 ? (time - times[k]) / span : 0f);
    }
}
