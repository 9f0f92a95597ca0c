namespace Engine;

/// <summary>What the main thread asks of the mixing side for one voice.</summary>
internal enum AudioCommandKind : byte
{
    Play,
    Stop,
    Pause,
    Resume,
    Seek,
    Params,
    Release,
    StopAll,
}

/// <summary>
/// One message from the main thread to the mixing side. Everything the mixer needs of a source travels in
/// these (gains already include volume, distance and pan), so the mixer never reads a scene object.
/// </summary>
internal struct AudioCommand
{
    public AudioCommandKind kind;
    public MixerVoice? voice;
    public AudioClip? clip;

    /// <summary>The source's play-or-seek count that the voice reports its time and its end against.</summary>
    public int epoch;

    /// <summary>Play: frames of delay. Seek: the clip frame to go on from.</summary>
    public double frames;

    public float left, right, pitch;
    public bool loop;
}
