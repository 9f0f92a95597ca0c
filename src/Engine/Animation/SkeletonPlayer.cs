namespace Engine;

/// <summary>
/// Plays named skeleton animations on numbered tracks. Starting an animation on a track replaces what
/// the track played; the skeleton data that gives the animations their poses is attached separately.
/// </summary>
public sealed class SkeletonPlayer : Behaviour
{
    private List<AnimationTrack?> tracks = [];

    /// <summary>Speed factor applied to every track's time.</summary>
    public float timeScale = 1f;

    /// <summary>Raised after an animation starts on a track.</summary>
    public event Action<AnimationTrack>? animationStarted;

    /// <summary>The animation on the track, or null when the track is empty.</summary>
    public AnimationTrack? GetCurrent(int trackIndex) =>
        (uint)trackIndex < (uint)tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Name of the animation on the track, or null when the track is empty.</summary>
    public string? GetCurrentName(int trackIndex = 0) => GetCurrent(trackIndex)?.animationName;

    /// <summary>Starts the named animation on the track from its beginning, replacing the track's animation.</summary>
    public AnimationTrack Play(int trackIndex, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        ArgumentException.ThrowIfNullOrEmpty(animationName);
        while (tracks.Count <= trackIndex) tracks.Add(null);
        var track = new AnimationTrack(trackIndex, animationName, loop);
        tracks[trackIndex] = track;
        animationStarted?.Invoke(track);
        return track;
    }

    /// <summary>Empties the track.</summary>
    public void ClearTrack(int trackIndex)
    {
        if ((uint)trackIndex < (uint)tracks.Count) tracks[trackIndex] = null;
    }

    /// <summary>A copy plays the same animations on its own tracks, with no listeners.</summary>
    protected internal override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        tracks = [];
        animationStarted = null;
        foreach (var t in ((SkeletonPlayer)original).tracks)
            tracks.Add(t is null ? null : new AnimationTrack(t.trackIndex, t.animationName, t.loop) { trackTime = t.trackTime });
    }

    /// <summary>Advances the time of every playing track.</summary>
    protected override void Update()
    {
        float dt = Time.deltaTime * timeScale;
        foreach (var track in tracks)
            if (track is not null) track.trackTime += dt;
    }
}
