namespace Engine;

/// <summary>
/// A sound: either decoded whole into interleaved float samples in -1..1 (short effects), or kept as its
/// compressed Ogg Vorbis bytes and decoded block by block while it plays (long music).
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly byte[]? _compressed;

    /// <summary>Ogg clips in bundles longer than this (seconds) stream; shorter ones and WAV files decode whole.</summary>
    public const double StreamAboveSeconds = 8;

    /// <summary>A clip decoded whole.</summary>
    public AudioClip(float[] samples, int channels, int frequency, string name = "")
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
        this.channels = channels;
        this.frequency = frequency;
        sampleCount = samples.Length / channels;
        this.name = name;
    }

    private AudioClip(byte[] vorbis, int channels, int frequency, int frames, string name)
    {
        _compressed = vorbis;
        samples = [];
        this.channels = channels;
        this.frequency = frequency;
        sampleCount = frames;
        this.name = name;
    }

    /// <summary>
    /// A clip that streams from an Ogg Vorbis file: each playing source decodes its own position, so memory holds
    /// only the compressed bytes. The stream is checked (<see cref="AudioDecoder.InspectVorbis"/>) before it is taken.
    /// </summary>
    /// <exception cref="BundleFormatException">The file is not a whole, intact Ogg Vorbis stream.</exception>
    public static AudioClip Streamed(byte[] vorbis, string name = "")
    {
        ArgumentNullException.ThrowIfNull(vorbis);
        var info = AudioDecoder.InspectVorbis(vorbis);
        return new AudioClip(vorbis, info.Channels, info.Frequency, info.Frames, name);
    }

    /// <summary>Interleaved samples; empty for a streamed clip.</summary>
    public float[] samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int sampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float length => sampleCount / (float)frequency;

    /// <summary>Whether the clip decodes while it plays instead of holding its samples.</summary>
    public bool isStreamed => _compressed is not null;

    /// <summary>The compressed stream of a streamed clip.</summary>
    internal byte[]? compressed => _compressed;

    /// <summary>Where the clip came from, for error lines ("asset X in bundle Y"); the name when not set.</summary>
    public string origin { get; set; } = "";

    internal string Describe() => string.IsNullOrEmpty(origin) ? $"audio clip {name}" : origin;
}
