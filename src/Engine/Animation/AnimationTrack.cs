using Engine.Skeletons;

namespace Engine;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Its callbacks run after the
/// state's update or the call that caused them, never in the middle of one, so a listener may start animations.
/// </summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(int trackIndex, string animationName, bool loop)
    {
        this.trackIndex = trackIndex;
        this.animationName = animationName;
        this.loop = loop;
    }

    /// <summary>The track the animation plays on.</summary>
    public int trackIndex { get; }

    /// <summary>Name of the animation.</summary>
    public string animationName { get; }

    /// <summary>The animation's keys, or null when the skeleton has none of that name (or no data).</summary>
    public Skeletons.Animation? animation { get; internal set; }

    /// <summary>Whether the animation repeats.</summary>
    public bool loop { get; }

    /// <summary>
    /// Seconds played since it started (scaled by the state's and this track's time scales). Setting it jumps there
    /// (a scrubbing previewer) without firing the events in between.
    /// </summary>
    public float trackTime { get; set; }

    /// <summary>Speed of this entry alone, times the state's (0 holds it, 2 plays it twice as fast).</summary>
    public float timeScale = 1f;

    /// <summary>
    /// Whether the entry adds its keyed changes from the setup pose to what the tracks below posed (a breath over a
    /// walk) instead of replacing them. Attachment, draw-order and colour keys apply as usual.
    /// </summary>
    public bool additive;

    /// <summary>How much the entry weighs over the tracks below it (exact while it is not crossfading).</summary>
    public float alpha = 1f;

    /// <summary>Seconds of this entry's track time before it starts, for a queued entry.</summary>
    public float delay { get; internal set; }

    /// <summary>The entry queued to follow this one, or null.</summary>
    public AnimationTrack? next { get; internal set; }

    /// <summary>The entry this one is fading in over, or null once the crossfade is done.</summary>
    public AnimationTrack? mixingFrom { get; internal set; }

    /// <summary>Seconds of the crossfade so far, and its length.</summary>
    public float mixTime { get; internal set; }

    public float mixDuration { get; internal set; }

    /// <summary>How much this entry weighs against the one it fades from (1 once the crossfade is done).</summary>
    public float mixAlpha => mixingFrom is null || mixDuration <= 0f ? 1f : Math.Min(1f, mixTime / mixDuration);

    /// <summary>Whether a non-looping animation has played to its end.</summary>
    public bool isComplete => !loop && animation is not null && trackTime >= animation.duration;

    // Whether the entry has been advanced once, so events keyed at 0 fire on its first pass only.
    internal bool updated;

    /// <summary>Raised when the entry starts playing.</summary>
    public event Action<AnimationTrack>? onStart;

    /// <summary>Raised when another entry replaces it on its track (it may still fade out).</summary>
    public event Action<AnimationTrack>? onInterrupt;

    /// <summary>Raised when the entry is no longer applied (its fade-out done, or its track cleared).</summary>
    public event Action<AnimationTrack>? onEnd;

    /// <summary>Raised each time the entry plays to its end: every loop, or once for a non-looping one.</summary>
    public event Action<AnimationTrack>? onComplete;

    /// <summary>Raised for each event key the entry's play passes over.</summary>
    public event Action<AnimationTrack, SkeletonEvent>? onEvent;

    internal void Raise(AnimationStateNotice kind, SkeletonEvent? e)
    {
        switch (kind)
        {
            case AnimationStateNotice.Start: onStart?.Invoke(this); break;
            case AnimationStateNotice.Interrupt: onInterrupt?.Invoke(this); break;
            case AnimationStateNotice.End: onEnd?.Invoke(this); break;
            case AnimationStateNotice.Complete: onComplete?.Invoke(this); break;
            case AnimationStateNotice.Event: onEvent?.Invoke(this, e!); break;
        }
    }
}

internal enum AnimationStateNotice : byte { Start, Interrupt, End, Complete, Event }
