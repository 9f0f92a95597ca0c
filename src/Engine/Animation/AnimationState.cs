namespace Engine.Skeletons;

/// <summary>
/// Plays animations on numbered tracks and poses a skeleton with them. Starting an animation on a track that
/// plays another crossfades from the old one over the mix time (the data's default unless set per pair);
/// higher tracks apply over lower ones. Without skeleton data the tracks still keep names and times.
/// </summary>
public sealed class AnimationState
{
    private readonly List<AnimationTrack?> tracks = [];
    private readonly Dictionary<(string from, string to), float> mixes = new();

    public AnimationState(SkeletonData? data) => this.data = data;

    public SkeletonData? data { get; set; }

    /// <summary>Speed factor applied to every track's time.</summary>
    public float timeScale = 1f;

    /// <summary>Crossfade used when no pair is set and there is no data (seconds).</summary>
    public float defaultMix = 0f;

    public int trackCount => tracks.Count;

    /// <summary>Raised after an animation starts on a track.</summary>
    public event Action<AnimationTrack>? started;

    /// <summary>Sets the crossfade from one animation to another.</summary>
    public void SetMix(string from, string to, float duration) => mixes[(from, to)] = Math.Max(0f, duration);

    public float GetMix(string from, string to) =>
        mixes.TryGetValue((from, to), out var d) ? d : data?.defaultMix ?? defaultMix;

    /// <summary>The entry playing on the track, or null.</summary>
    public AnimationTrack? GetCurrent(int trackIndex) =>
        (uint)trackIndex < (uint)tracks.Count ? tracks[trackIndex] : null;

    /// <summary>
    /// Starts <paramref name="animationName"/> on the track from its beginning. An animation the data does not
    /// have still plays by name, posing nothing; it is logged once per name.
    /// </summary>
    public AnimationTrack SetAnimation(int trackIndex, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        ArgumentException.ThrowIfNullOrEmpty(animationName);
        while (tracks.Count <= trackIndex) tracks.Add(null);
        var animation = data?.FindAnimation(animationName);
        if (data is not null && animation is null && missing.Add(animationName))
            EngineLog.LogWarning($"skeleton {data.name} has no animation {animationName}");
        var entry = new AnimationTrack(trackIndex, animationName, loop) { animation = animation };
        var previous = tracks[trackIndex];
        if (previous is not null)
        {
            float mix = GetMix(previous.animationName, animationName);
            if (mix > 0f)
            {
                // An interrupted crossfade keeps fading under the new one, so the pose goes on from where it was.
                entry.mixingFrom = previous;
                entry.mixDuration = mix;
            }
        }
        tracks[trackIndex] = entry;
        started?.Invoke(entry);
        return entry;
    }

    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public void ClearTrack(int trackIndex)
    {
        if ((uint)trackIndex < (uint)tracks.Count) tracks[trackIndex] = null;
    }

    public void ClearTracks() => tracks.Clear();

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the time scale).</summary>
    public void Update(float delta)
    {
        delta *= timeScale;
        foreach (var e in tracks)
        {
            if (e is null) continue;
            e.trackTime += delta;
            UpdateMixing(e, delta);
        }
    }

    private static void UpdateMixing(AnimationTrack e, float delta)
    {
        if (e.mixingFrom is not { } from) return;
        from.trackTime += delta;
        UpdateMixing(from, delta);
        e.mixTime += delta;
        if (e.mixTime >= e.mixDuration) e.mixingFrom = null;
    }

    /// <summary>
    /// Poses the skeleton's bones, attachments and draw order from the tracks, lowest first. During a crossfade
    /// the old animation applies fully and the new one mixes over it by the mix fraction (a crossfade interrupted
    /// by another keeps fading beneath it); attachment and draw order keys come from whichever weighs more.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        int stamp = ++skeleton.applyStamp;
        foreach (var e in tracks)
        {
            if (e is null) continue;
            ApplyEntry(skeleton, e, applyDiscrete: true);
        }
        // A slot keyed by the last pose and by none now goes back to its setup attachment, as bones do.
        var slots = skeleton.SlotArray;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.attachmentStamp == stamp - 1) slot.ResetAttachment();
        }
    }

    // The entries an entry fades from apply first (deepest first), each mixed over the last by its own fraction.
    private static void ApplyEntry(Skeleton skeleton, AnimationTrack e, bool applyDiscrete)
    {
        float alpha = e.mixAlpha;
        if (e.mixingFrom is not { } from || alpha >= 1f)
        {
            e.animation?.Apply(skeleton, e.trackTime, e.loop, 1f, applyDiscrete);
            return;
        }
        ApplyEntry(skeleton, from, applyDiscrete && alpha < 0.5f);
        e.animation?.Apply(skeleton, e.trackTime, e.loop, alpha, applyDiscrete && alpha >= 0.5f);
        // Properties only the older entries key fade from their pose back to setup, each once.
        for (var f = from; f is not null; f = f.mixingFrom)
        {
            if (f.animation is not { } old) continue;
            var timelines = old.timelines;
            for (int i = 0; i < timelines.Count; i++)
            {
                long id = timelines[i].propertyId;
                if (id < 0 || e.animation?.Keys(id) == true || KeyedBetween(from, f, id)) continue;
                timelines[i].MixToSetup(skeleton, alpha);
            }
        }
    }

    private static bool KeyedBetween(AnimationTrack first, AnimationTrack until, long id)
    {
        for (var g = first; g is not null && g != until; g = g.mixingFrom)
            if (g.animation?.Keys(id) == true) return true;
        return false;
    }

    internal IEnumerable<AnimationTrack?> Tracks => tracks;
}
