using System.Numerics;

namespace Engine;

/// <summary>
/// What the mixer keeps of one playing source: the clip, the read position (in clip frames, fractional because
/// the clip's rate and the pitch rarely match the output), the frames of delay still to wait, and the gain of the
/// last block, which the next block ramps from so that volume and distance changes never step.
/// </summary>
internal sealed class MixerVoice
{
    private readonly AudioSource _owner;
    private VorbisVoiceStream? _stream;
    private float _lastGain = -1;

    public MixerVoice(AudioSource owner) => _owner = owner;

    public AudioClip? clip { get; private set; }

    /// <summary>Read position in clip frames; for a looping stream it keeps counting across passes.</summary>
    public double position;

    public long delayFrames;
    public bool paused;

    /// <summary>Slot in the mixer's list, or -1 when the voice is not being mixed.</summary>
    public int mixerIndex = -1;

    public void Start(AudioClip clip, long delay)
    {
        this.clip = clip;
        position = 0;
        delayFrames = Math.Max(0, delay);
        paused = false;
        _lastGain = -1;
        if (clip.isStreamed)
        {
            // A voice that plays the same streamed clip again keeps its decoder and only rewinds it.
            if (_stream?.clip != clip)
            {
                _stream?.Dispose();
                _stream = new VorbisVoiceStream(clip);
            }
            _stream.Restart(0);
        }
        else ReleaseStream();
    }

    /// <summary>Seconds into the clip.</summary>
    public double time
    {
        get
        {
            if (clip is null || clip.sampleCount == 0) return 0;
            return position % clip.sampleCount / clip.frequency;
        }
    }

    public void Seek(double seconds)
    {
        if (clip is null) return;
        var frame = Math.Clamp(seconds * clip.frequency, 0, Math.Max(0, clip.sampleCount - 1));
        position = frame;
        _stream?.Restart((long)frame);
    }

    public void ReleaseStream()
    {
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Adds this voice's next <c>output.Length / 2</c> frames into the stereo block; true when the sound has ended.</summary>
    public bool Mix(Span<float> output, int sampleRate, Vector3 listener)
    {
        if (paused) return false;
        var c = clip;
        if (c is null || !c.IsAlive() || c.sampleCount == 0) return true;
        int frames = output.Length / AudioMixer.Channels;
        int start = 0;
        if (delayFrames > 0)
        {
            int wait = (int)Math.Min(delayFrames, frames);
            delayFrames -= wait;
            start = wait;
            if (start == frames) return false;
        }
        float target = Gain(listener);
        float from = _lastGain < 0 ? target : _lastGain;
        _lastGain = target;
        double step = c.frequency * (double)_owner.pitch / sampleRate;
        bool loop = _owner.loop;
        return _stream is null
            ? MixMemory(c, output, start, frames, step, loop, from, target)
            : MixStream(c, _stream, output, start, frames, step, loop, from, target);
    }

    private float Gain(Vector3 listener)
    {
        var s = _owner;
        if (s.mute) return 0;
        float gain = s.volume;
        if (s.spatialBlend > 0)
        {
            float d = Vector3.Distance(s.transform.position, listener);
            gain *= 1 - s.spatialBlend + s.spatialBlend * Rolloff(s.rolloffMode, d, s.minDistance, s.maxDistance);
        }
        return gain;
    }

    internal static float Rolloff(AudioRolloffMode mode, float distance, float min, float max)
    {
        if (distance <= min) return 1;
        if (mode == AudioRolloffMode.Linear)
            return distance >= max || max <= min ? 0 : (max - distance) / (max - min);
        // Past the maximum the logarithmic curve holds the level it had there.
        return min <= 0 ? 0 : min / Math.Min(distance, Math.Max(max, min));
    }

    private bool MixMemory(AudioClip c, Span<float> output, int start, int frames, double step, bool loop, float g, float target)
    {
        var s = c.samples;
        int ch = c.channels, length = c.sampleCount;
        float dg = (target - g) / (frames - start);
        double pos = position;
        bool ended = false;
        for (int f = start; f < frames; f++, g += dg)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }
                pos %= length;
            }
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : -1;
            int a = i0 * ch, b = i1 * ch;
            float l0 = s[a], l1 = i1 >= 0 ? s[b] : 0;
            float left = l0 + (l1 - l0) * t, right = left;
            if (ch > 1)
            {
                float r0 = s[a + 1], r1 = i1 >= 0 ? s[b + 1] : 0;
                right = r0 + (r1 - r0) * t;
            }
            output[2 * f] += left * g;
            output[2 * f + 1] += right * g;
            pos += step;
        }
        if (loop && pos >= length) pos %= length;
        position = pos;
        return ended || !loop && pos >= length;
    }

    private bool MixStream(AudioClip c, VorbisVoiceStream stream, Span<float> output, int start, int frames, double step, bool loop, float g, float target)
    {
        int ch = c.channels;
        float dg = (target - g) / (frames - start);
        double pos = position;
        bool ended = false;
        for (int f = start; f < frames; f++, g += dg)
        {
            if (!loop && pos >= c.sampleCount)
            {
                ended = true;
                break;
            }
            long i0 = (long)pos;
            while (i0 + 1 >= stream.windowStart + stream.windowCount && stream.Fill(loop)) { }
            long end = stream.windowStart + stream.windowCount;
            if (i0 >= end)
            {
                ended = true;
                break;
            }
            var w = stream.window;
            int a = (int)(i0 - stream.windowStart) * ch;
            bool right1 = i0 + 1 < end;
            float t = (float)(pos - i0);
            float l0 = w[a], l1 = right1 ? w[a + ch] : 0;
            float left = l0 + (l1 - l0) * t, right = left;
            if (ch > 1)
            {
                float r0 = w[a + 1], r1 = right1 ? w[a + ch + 1] : 0;
                right = r0 + (r1 - r0) * t;
            }
            output[2 * f] += left * g;
            output[2 * f + 1] += right * g;
            pos += step;
        }
        position = pos;
        return ended;
    }
}
