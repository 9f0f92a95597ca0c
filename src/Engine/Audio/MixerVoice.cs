namespace Engine;

/// <summary>
/// The mixing side of one source: the clip, the read position (in clip frames, fractional because the clip's
/// rate and the pitch rarely match the output), the delay still to wait, the side gains it ramps between and
/// the fade that starts, stops, pauses and resumes it. Only the mixing side touches these fields; the main
/// thread reads the snapshot (<see cref="snapTime"/>, <see cref="snapEpoch"/>, <see cref="endedEpoch"/>).
/// </summary>
internal sealed partial class MixerVoice
{
    private enum State : byte { Playing, Stopping, Pausing, Paused, Restarting }

    private VorbisVoiceStream? _stream;
    private State _state;
    private double _position;
    private long _delayFrames;
    private float _pitch = 1f;
    private bool _loop;
    private int _epoch;
    private float _gainL, _gainR, _targetL, _targetR, _stepL, _stepR;
    private int _rampLeft;
    private float _fade, _fadeStep;
    private float[] _scratch = [];

    // A play that came while the voice was sounding: it starts once the old sound has faded out.
    private AudioCommand _restart;
    private int _fadedAt;
    private bool _releaseAfterFade;

    /// <summary>Slot in the mixer's list, or -1 when the voice is not being mixed.</summary>
    public int mixerIndex = -1;

    public AudioClip? clip { get; private set; }

    /// <summary>Seconds into the clip as of the last mixed block, for the play or seek numbered <see cref="snapEpoch"/>.</summary>
    public double snapTime;

    public int snapEpoch = -1;

    /// <summary>The play or seek whose sound ended by itself (the clip ran out, or could not be decoded).</summary>
    public int endedEpoch = -1;

    /// <summary>Applies one command; the mixer adds or removes the voice from its list by the answer.</summary>
    public void Apply(in AudioCommand c, AudioMixer mixer)
    {
        if (_state == State.Restarting)
        {
            if (c.kind is AudioCommandKind.Play)
            {
                _restart = c;
                return;
            }
            if (c.kind is AudioCommandKind.Params)
            {
                (_restart.left, _restart.right, _restart.pitch, _restart.loop) = (c.left, c.right, c.pitch, c.loop);
                return;
            }
            // Anything else is about the new play: it begins now.
            if (c.kind is not (AudioCommandKind.Stop or AudioCommandKind.Release)) BeginRestart(mixer);
        }
        switch (c.kind)
        {
            case AudioCommandKind.Play:
                if (mixerIndex >= 0 && _fade > 0 && _delayFrames == 0 && _state != State.Paused)
                {
                    _restart = c;
                    _state = State.Restarting;
                    _fadeStep = -1f / mixer.fadeFrames;
                }
                else Start(c, mixer);
                break;
            case AudioCommandKind.Stop:
                if (mixerIndex >= 0) FadeTo(State.Stopping, mixer);
                break;
            case AudioCommandKind.Pause:
                if (mixerIndex >= 0 && _state == State.Playing) FadeTo(State.Pausing, mixer);
                break;
            case AudioCommandKind.Resume:
                if (mixerIndex >= 0 && _state is State.Paused or State.Pausing)
                {
                    _state = State.Playing;
                    _fadeStep = 1f / mixer.fadeFrames;
                }
                break;
            case AudioCommandKind.Seek:
                _epoch = c.epoch;
                Seek(c.frames);
                Publish();
                if (mixerIndex < 0) Volatile.Write(ref endedEpoch, c.epoch);
                break;
            case AudioCommandKind.Params:
                SetGains(c.left, c.right, mixer.rampFrames);
                _pitch = c.pitch;
                _loop = c.loop;
                break;
            case AudioCommandKind.Release:
                // A source destroyed while sounding still fades out; its decoder goes when the fade is over.
                if (mixerIndex >= 0 && _state == State.Stopping && _fade > 0) _releaseAfterFade = true;
                else
                {
                    mixer.Remove(this);
                    ReleaseStream();
                }
                break;
        }
    }

    private void Start(in AudioCommand c, AudioMixer mixer)
    {
        _releaseAfterFade = false;
        var newClip = c.clip!;
        clip = newClip;
        _epoch = c.epoch;
        _position = 0;
        _delayFrames = (long)c.frames;
        _pitch = c.pitch;
        _loop = c.loop;
        _gainL = _targetL = c.left;
        _gainR = _targetR = c.right;
        _rampLeft = 0;
        _state = State.Playing;
        _fade = 0;
        _fadeStep = 1f / mixer.fadeFrames;
        if (newClip.isStreamed)
        {
            try
            {
                // A voice that plays the same streamed clip again keeps its decoder and only rewinds it.
                if (_stream?.clip != newClip)
                {
                    _stream?.Dispose();
                    _stream = null;
                    _stream = new VorbisVoiceStream(newClip);
                }
                _stream.Restart(0);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Fail(e, mixer);
                return;
            }
        }
        else ReleaseStream();
        Publish();
        mixer.Add(this);
    }

    private void BeginRestart(AudioMixer mixer)
    {
        var c = _restart;
        _restart = default;
        Start(c, mixer);
    }

    private void FadeTo(State state, AudioMixer mixer)
    {
        _state = state;
        _fadeStep = -1f / mixer.fadeFrames;
        // A voice still waiting for its delay has made no sound: it goes at once.
        if (_delayFrames > 0) _fade = 0;
    }

    private void SetGains(float left, float right, int ramp)
    {
        if (left == _targetL && right == _targetR) return;
        _targetL = left;
        _targetR = right;
        _rampLeft = ramp;
        _stepL = (left - _gainL) / ramp;
        _stepR = (right - _gainR) / ramp;
    }

    private void Seek(double frame)
    {
        var c = clip;
        if (c is null) return;
        frame = Math.Clamp(frame, 0, Math.Max(0, c.sampleCount - 1));
        _position = frame;
        _stream?.Restart((long)frame);
    }

    public void ReleaseStream()
    {
        _stream?.Dispose();
        _stream = null;
    }

    internal void Fail(Exception e, AudioMixer mixer)
    {
        EngineLog.LogError($"{clip?.Describe() ?? "audio clip"} could not be decoded while playing; it stops: {e.Message}");
        ReleaseStream();
        mixer.Remove(this);
        Volatile.Write(ref endedEpoch, _epoch);
    }

    private void Publish()
    {
        var c = clip;
        snapTime = c is null || c.sampleCount == 0 ? 0 : _position % c.sampleCount / c.frequency;
        Volatile.Write(ref snapEpoch, _epoch);
    }

    /// <summary>
    /// Adds this voice's next <c>output.Length / 2</c> frames into the stereo block. Returns true when the voice
    /// leaves the mix: its sound ended (reported through <see cref="endedEpoch"/>) or its stop fade is over.
    /// </summary>
    public bool Mix(Span<float> output, AudioMixer mixer)
    {
        int sampleRate = mixer.sampleRate;
        bool bandLimited = mixer.bandLimited;
        if (_state == State.Paused) return false;
        var c = clip;
        if (c is null || c.sampleCount == 0) return End();
        int frames = output.Length / AudioMixer.Channels;
        int f = 0;
        if (_delayFrames > 0)
        {
            if (_state == State.Restarting)
            {
                BeginRestart(mixer);
                return mixerIndex < 0 || Mix(output, mixer);
            }
            if (_state != State.Playing) return _state == State.Stopping || Hold();
            int wait = (int)Math.Min(_delayFrames, frames);
            _delayFrames -= wait;
            f = wait;
            if (f == frames) return false;
        }
        double step = c.frequency * (double)_pitch / sampleRate;
        var outcome = _stream is null ? MixMemory(c, output, f, frames, step, bandLimited, mixer.readBuffer) : MixStream(c, _stream, output, f, frames, step, bandLimited, mixer.readBuffer);
        Publish();
        if (outcome == Outcome.FadedOut && _state == State.Restarting)
        {
            int from = _fadedAt;
            BeginRestart(mixer);
            return mixerIndex < 0 || from < frames && Mix(output[(from * AudioMixer.Channels)..], mixer);
        }
        return outcome switch
        {
            Outcome.Ended => End(),
            Outcome.FadedOut when _state == State.Stopping => Faded(),
            Outcome.FadedOut => Hold(),
            _ => false,
        };
    }

    private bool Faded()
    {
        if (_releaseAfterFade) ReleaseStream();
        _releaseAfterFade = false;
        return true;
    }

    private bool End()
    {
        Volatile.Write(ref endedEpoch, _epoch);
        return true;
    }

    private bool Hold()
    {
        _state = State.Paused;
        _fadeStep = 0;
        return false;
    }
}
