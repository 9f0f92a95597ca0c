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
                // A crossfade interrupted by another keeps only the newer of the two it was fading.
                previous.mixingFrom = null;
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
            if (e.mixingFrom is { } from)
            {
                from.trackTime += delta;
                e.mixTime += delta;
                if (e.mixTime >= e.mixDuration) e.mixingFrom = null;
            }
        }
    }

    /// <summary>
    /// Poses the skeleton's bones, attachments and draw order from the tracks, lowest first. During a crossfade
    /// the old animation applies fully and the new one mixes over it by the mix fraction; attachment and draw
    /// order keys come from whichever of the two weighs more.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        foreach (var e in tracks)
        {
            if (e is null) continue;
            float alpha = e.mixAlpha;
            if (e.mixingFrom is { } from && alpha < 1f)
            {
                from.animation?.Apply(skeleton, from.trackTime, from.loop, 1f, applyDiscrete: alpha < 0.5f);
                e.animation?.Apply(skeleton, e.trackTime, e.loop, alpha, applyDiscrete: alpha >= 0.5f);
                // Bones the new animation leaves alone fade from the old pose back to setup.
                if (from.animation is { } old)
                {
                    var timelines = old.timelines;
                    for (int i = 0; i < timelines.Count; i++)
                    {
                        var t = timelines[i];
                        if (t.propertyId >= 0 && e.animation?.Keys(t.propertyId) != true) t.MixToSetup(skeleton, alpha);
                    }
                }
            }
            else
            {
                e.animation?.Apply(skeleton, e.trackTime, e.loop, 1f, applyDiscrete: true);
            }
        }
    }

    internal IEnumerable<AnimationTrack?> Tracks => tracks;
}
