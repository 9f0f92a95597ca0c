namespace Engine;

/// <summary>Decoded sound: interleaved float samples in -1..1.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(float[] samples, int channels, int frequency, string name = "")
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
        this.channels = channels;
        this.frequency = frequency;
        this.name = name;
    }

    /// <summary>Interleaved samples.</summary>
    public float[] samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int sampleCount => samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => sampleCount / (float)frequency;

    /// <summary>Opaque handle the audio backend attaches to its loaded copy.</summary>
    public object? BackendHandle { get; set; }

    protected override void OnAssetDestroyed() => BackendHandle = null;
}
