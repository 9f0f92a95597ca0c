namespace Engine;

/// <summary>
/// A recording of what the mixer produced (interleaved stereo at the mixer's rate), up to a fixed length:
/// what would have been heard, for tests and tools on machines without speakers.
/// </summary>
public sealed class AudioCapture
{
    private readonly float[] _samples;

    /// <summary>A capture that keeps the first <paramref name="maxFrames"/> frames it is given.</summary>
    public AudioCapture(int maxFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFrames);
        _samples = new float[maxFrames * AudioMixer.Channels];
    }

    /// <summary>Frames recorded so far.</summary>
    public int frames { get; private set; }

    /// <summary>Whether the capture is full.</summary>
    public bool isFull => frames * AudioMixer.Channels == _samples.Length;

    /// <summary>The recorded interleaved samples.</summary>
    public ReadOnlySpan<float> samples => _samples.AsSpan(0, frames * AudioMixer.Channels);

    /// <summary>One channel of the recording (0 left, 1 right).</summary>
    public float[] Channel(int channel)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)channel, 1u);
        var result = new float[frames];
        for (int i = 0; i < frames; i++) result[i] = _samples[i * AudioMixer.Channels + channel];
        return result;
    }

    internal void Append(ReadOnlySpan<float> block)
    {
        int room = _samples.Length - frames * AudioMixer.Channels;
        int n = Math.Min(room, block.Length);
        block[..n].CopyTo(_samples.AsSpan(frames * AudioMixer.Channels));
        frames += n / AudioMixer.Channels;
    }
}
