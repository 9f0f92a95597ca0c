namespace Engine;

/// <summary>One animation playing on a track of a <see cref="SkeletonPlayer"/>.</summary>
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

    /// <summary>Seconds played since it started (scaled by the player's time scale).</summary>
    public float trackTime { get; internal set; }

    /// <summary>The entry this one is fading in over, or null once the crossfade is done.</summary>
    public AnimationTrack? mixingFrom { get; internal set; }

    /// <summary>Seconds of the crossfade so far, and its length.</summary>
    public float mixTime { get; internal set; }

    public float mixDuration { get; internal set; }

    /// <summary>How much this entry weighs against the one it fades from (1 once the crossfade is done).</summary>
    public float mixAlpha => mixingFrom is null || mixDuration <= 0f ? 1f : Math.Min(1f, mixTime / mixDuration);

    /// <summary>Whether a non-looping animation has played to its end.</summary>
    public bool isComplete => !loop && animation is not null && trackTime >= animation.duration;
}
