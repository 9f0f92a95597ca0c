namespace Engine.Skeletons;

/// <summary>
/// Plays animations on numbered tracks and poses a skeleton with them. Starting an animation on a track that
/// plays another crossfades from the old one over the mix time (the data's default unless set per pair);
/// higher tracks apply over lower ones, additive entries add to them. Entries queue behind each other
/// (<see cref="AddAnimation"/>). Without skeleton data the tracks still keep names and times.
/// </summary>
/// <remarks>
/// Callbacks (the state's and each entry's) are collected while the state changes and run once it is done, in
/// the order they happened; a listener that starts or queues animations is safe. Events fire once each time play
/// passes over their key: on every loop, and also when one long frame passes over several keys or loops.
/// </remarks>
public sealed partial class AnimationState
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

    /// <summary>Raised when an entry is replaced on its track.</summary>
    public event Action<AnimationTrack>? interrupted;

    /// <summary>Raised when an entry is no longer applied.</summary>
    public event Action<AnimationTrack>? ended;

    /// <summary>Raised each time an entry plays to its end (every loop).</summary>
    public event Action<AnimationTrack>? completed;

    /// <summary>Raised for each event key play passes over.</summary>
    public event Action<AnimationTrack, SkeletonEvent>? eventFired;

    /// <summary>Sets the crossfade from one animation to another.</summary>
    public void SetMix(string from, string to, float duration) => mixes[(from, to)] = Math.Max(0f, duration);

    public float GetMix(string from, string to) =>
        mixes.TryGetValue((from, to), out var d) ? d : data?.defaultMix ?? defaultMix;

    /// <summary>The entry playing on the track, or null.</summary>
    public AnimationTrack? GetCurrent(int trackIndex) =>
        (uint)trackIndex < (uint)tracks.Count ? tracks[trackIndex] : null;

    /// <summary>
    /// Starts <paramref name="animationName"/> on the track from its beginning, dropping what was queued there. An
    /// animation the data does not have still plays by name, posing nothing; it is logged once per name.
    /// </summary>
    public AnimationTrack SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = NewEntry(trackIndex, animationName, loop);
        var previous = tracks[trackIndex];
        if (previous is not null) previous.next = null;
        Begin(trackIndex, entry, previous, 0f);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> after the last entry of the track (starts it when the track is
    /// empty). It starts <paramref name="delay"/> seconds after the entry before it started; a delay of zero or
    /// less counts from that entry's end, less the crossfade, so the fade is over just as the entry ends.
    /// </summary>
    public AnimationTrack AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var entry = NewEntry(trackIndex, animationName, loop);
        var last = tracks[trackIndex];
        if (last is null)
        {
            entry.delay = Math.Max(0f, delay);
            Begin(trackIndex, entry, null, 0f);
            Drain();
            return entry;
        }
        while (last.next is not null) last = last.next;
        float mix = GetMix(last.animationName, animationName);
        if (delay <= 0f) delay = Math.Max(0f, delay + (last.animation?.duration ?? 0f) - mix);
        entry.delay = delay;
        entry.mixDuration = mix;
        last.next = entry;
        return entry;
    }

    private AnimationTrack NewEntry(int trackIndex, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        ArgumentException.ThrowIfNullOrEmpty(animationName);
        while (tracks.Count <= trackIndex) tracks.Add(null);
        var animation = data?.FindAnimation(animationName);
        if (data is not null && animation is null && missing.Add(animationName))
            EngineLog.LogWarning($"skeleton {data.name} has no animation {animationName}");
        return new AnimationTrack(trackIndex, animationName, loop) { animation = animation };
    }

    // Makes the entry current, fading from the one it replaces when their mix is above zero. An interrupted
    // crossfade keeps fading under the new one, so the pose goes on from where it was.
    private void Begin(int trackIndex, AnimationTrack entry, AnimationTrack? previous, float carried)
    {
        if (previous is not null)
        {
            Notify(AnimationStateNotice.Interrupt, previous);
            float mix = GetMix(previous.animationName, entry.animationName);
            if (mix > 0f)
            {
                entry.mixingFrom = previous;
                entry.mixDuration = mix;
                entry.mixTime = carried;
            }
            else EndChain(previous);
        }
        tracks[trackIndex] = entry;
        Notify(AnimationStateNotice.Start, entry);
    }

    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>Empties the track: its entries end and its queue is dropped.</summary>
    public void ClearTrack(int trackIndex)
    {
        if ((uint)trackIndex >= (uint)tracks.Count || tracks[trackIndex] is not { } e) return;
        tracks[trackIndex] = null;
        e.next = null;
        EndChain(e);
        Drain();
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } e) continue;
            tracks[i] = null;
            e.next = null;
            EndChain(e);
        }
        tracks.Clear();
        Drain();
    }

    private void EndChain(AnimationTrack e)
    {
        for (var f = e; f is not null; f = f.mixingFrom) Notify(AnimationStateNotice.End, f);
    }

    internal IEnumerable<AnimationTrack?> Tracks => tracks;
}
