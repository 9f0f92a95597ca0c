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

    /// <summary>Whether the animation repeats.</summary>
    public bool loop { get; }

    /// <summary>Seconds played since it started (scaled by the player's time scale).</summary>
    public float trackTime { get; internal set; }
}
