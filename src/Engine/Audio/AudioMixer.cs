namespace Engine;

/// <summary>
/// Produces the game's sound: each block sums every playing source (resampled to the output rate, scaled by its
/// volume and its distance to the listener) into interleaved stereo floats. The output device asks for blocks
/// as it needs them; without a device the silent output asks for as many as the real time that went by, so
/// sounds end when they would have ended with speakers, and <see cref="capture"/> can record what was mixed.
/// </summary>
/// <remarks>Runs on the main thread at the end of each frame, so sources change only between blocks and nothing is locked.</remarks>
public sealed class AudioMixer
{
    /// <summary>Output channels (interleaved left, right).</summary>
    public const int Channels = 2;

    private readonly List<MixerVoice> _voices = [];

    public AudioMixer(int sampleRate = 48000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        this.sampleRate = sampleRate;
    }

    /// <summary>Output frames per second.</summary>
    public int sampleRate { get; }

    /// <summary>Frames mixed since the mixer was made.</summary>
    public long framesMixed { get; private set; }

    /// <summary>Seconds of sound mixed so far: the audio clock.</summary>
    public double time => framesMixed / (double)sampleRate;

    /// <summary>Scales everything (0..1).</summary>
    public float masterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0f, 1f);
    }

    private float _master = 1f;

    /// <summary>When set, every mixed block is also appended here.</summary>
    public AudioCapture? capture { get; set; }

    /// <summary>Sources being mixed (playing, paused or waiting for their delay).</summary>
    public int voiceCount => _voices.Count;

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

    /// <summary>Fills <paramref name="output"/> (interleaved stereo, an even length) with the next block and advances every source.</summary>
    public void Mix(Span<float> output)
    {
        if (output.Length % Channels != 0) throw new ArgumentException("a stereo block has an even number of samples", nameof(output));
        output.Clear();
        if (_voices.Count > 0)
        {
            var listener = AudioListener.HearingPosition();
            // Backwards, so that an ended voice swapped out of its slot never skips one still to mix.
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                bool ended;
                try { ended = v.Mix(output, sampleRate, listener); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    EngineLog.LogError($"{v.clip?.Describe() ?? "audio clip"} could not be decoded while playing; it stops: {e.Message}");
                    v.ReleaseStream();
                    ended = true;
                }
                if (ended) Remove(v);
            }
            float m = _master;
            for (int i = 0; i < output.Length; i++)
            {
                // Limited to full scale; a NaN from a damaged stream (it fails both tests) becomes silence.
                float v = output[i] * m;
                output[i] = v >= -1f ? (v <= 1f ? v : 1f) : (v < -1f ? -1f : 0f);
            }
        }
        framesMixed += output.Length / Channels;
        capture?.Append(output);
    }

    /// <summary>Stops every source.</summary>
    public void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            Remove(v);
            v.ReleaseStream();
        }
    }
}
