namespace Engine;

/// <summary>
/// Produces the game's sound: each block sums every playing source (band-limited resampling to the output rate,
/// side gains from its volume, its distance and its place left or right of the listener) into interleaved stereo
/// floats. The main thread only posts commands (<see cref="AudioSource"/> does); the blocks are mixed by
/// whoever calls <see cref="Mix"/>: the desktop's <see cref="AudioThread"/> ahead of the device, or, without a
/// device, the silent output at the end of each frame on the main thread, as many frames as the real time that
/// went by, so sounds end when they would have ended with speakers and <see cref="capture"/> can record them.
/// </summary>
/// <remarks>
/// Commands cross in a lock-free ring of one writer and one reader, and what the main thread reads back (is a
/// source playing, where is it) is a snapshot each voice publishes after its block. A stall of the main thread
/// therefore never reaches the device: the mix goes on with the last values it was given.
/// </remarks>
public sealed partial class AudioMixer
{
    /// <summary>Output channels (interleaved left, right).</summary>
    public const int Channels = 2;

    private readonly List<MixerVoice> _voices = [];

    /// <summary>Where a voice reads a run of its frames before adding them in with its gains (mixing side only).</summary>
    internal float[] readBuffer { get; } = new float[Channels * AudioThread.BlockFrames];
    private long _framesMixed;

    public AudioMixer(int sampleRate = 48000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        this.sampleRate = sampleRate;
        // Start, stop, pause and resume fade over 5 ms; volume and pan moves glide over 10 ms.
        fadeFrames = sampleRate / 200;
        rampFrames = sampleRate / 100;
    }

    /// <summary>Output frames per second.</summary>
    public int sampleRate { get; }

    internal int fadeFrames { get; }
    internal int rampFrames { get; }

    /// <summary>Frames mixed since the mixer was made.</summary>
    public long framesMixed => Volatile.Read(ref _framesMixed);

    /// <summary>Seconds of sound mixed so far: the audio clock.</summary>
    public double time => framesMixed / (double)sampleRate;

    /// <summary>Scales everything (0..1).</summary>
    public float masterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0f, 1f);
    }

    private volatile float _master = 1f;

    /// <summary>
    /// Band-limited resampling (the default). Off, clips are read by straight-line interpolation between
    /// neighbouring frames: cheaper, with images and aliases that can be heard.
    /// </summary>
    public bool bandLimited { get; set; } = true;

    /// <summary>When set, every mixed block is also appended here (on the mixing thread).</summary>
    public AudioCapture? capture { get; set; }

    internal void Add(MixerVoice voice)
    {
        if (voice.mixerIndex >= 0) return;
        voice.mixerIndex = _voices.Count;
        _voices.Add(voice);
    }

    internal void Remove(MixerVoice voice)
    {
        int i = voice.mixerIndex;
        if (i < 0) return;
        int last = _voices.Count - 1;
        if (i != last)
        {
            _voices[i] = _voices[last];
            _voices[i].mixerIndex = i;
        }
        _voices.RemoveAt(last);
        voice.mixerIndex = -1;
    }

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved stereo, an even length) with the next block and advances every
    /// source, after applying the commands posted so far. Only one thread at a time may mix.
    /// </summary>
    public void Mix(Span<float> output)
    {
        if (output.Length % Channels != 0) throw new ArgumentException("a stereo block has an even number of samples", nameof(output));
        while (_commands.TryTake(out var c))
        {
            if (c.kind == AudioCommandKind.StopAll) ReleaseAll();
            else c.voice!.Apply(c, this);
        }
        output.Clear();
        if (_voices.Count > 0)
        {
            // Backwards, so that an ended voice swapped out of its slot never skips one still to mix.
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                bool leaves;
                try { leaves = v.Mix(output, this); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    v.Fail(e, this);
                    continue;
                }
                if (leaves) Remove(v);
            }
            float m = _master;
            for (int i = 0; i < output.Length; i++)
            {
                // Limited to full scale; a NaN from a damaged stream (it fails both tests) becomes silence.
                float v = output[i] * m;
                output[i] = v >= -1f ? (v <= 1f ? v : 1f) : (v < -1f ? -1f : 0f);
            }
        }
        Volatile.Write(ref _framesMixed, _framesMixed + output.Length / Channels);
        capture?.Append(output);
    }

    private void ReleaseAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            Remove(v);
            v.ReleaseStream();
        }
    }
}
