namespace Engine;

/// <summary>
/// Plays a clip from its scene object: volume, pitch, looping, a delayed start, pause and resume, and a blend
/// between plain (2D) and positioned (3D) sound whose level falls with the distance to the listener between
/// <see cref="minDistance"/> and <see cref="maxDistance"/>. The engine's mixer does the playing; a source that
/// is disabled or destroyed stops. Sources pan between the sides with their place left or right of the
/// listener, by equal power, as far as they are positioned.
/// </summary>
/// <remarks>
/// Calls post commands to the mixer and return at once; <see cref="isPlaying"/> and <see cref="time"/> read what
/// the mixer last reported for the latest play or seek, and until it has, what that call set.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private enum State : byte { Stopped, Playing, Paused }

    private MixerVoice? _voice;
    private State _state;
    private int _epoch;
    private double _pendingTime, _pausedTime;
    private float _postedL = float.NaN, _postedR, _postedPitch;
    private bool _postedLoop;

    /// <summary>Slot in the mixer's list of started sources, or -1.</summary>
    internal int activeIndex = -1;
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;

    /// <summary>The clip that <see cref="Play"/> starts. Changing it stops what is playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch factor, 0.05..3.</summary>
    public float pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.05f, 3f); }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>0 plays unpositioned (2D), 1 fully positioned (3D); values between blend the two.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }

    /// <summary>Within this distance a 3D source plays at full volume.</summary>
    public float minDistance { get => _minDistance; set => _minDistance = Math.Max(0f, value); }

    /// <summary>Where the roll-off ends (silence for the linear curve).</summary>
    public float maxDistance { get => _maxDistance; set => _maxDistance = Math.Max(0.0001f, value); }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Playing or waiting for its delayed start; false once stopped, paused or ended.</summary>
    public bool isPlaying => _state == State.Playing && !HasEnded;

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed.</summary>
    public bool isPaused => _state == State.Paused && !HasEnded;

    /// <summary>The mixer reported that the latest play or seek ran to its end.</summary>
    internal bool HasEnded => _voice is { } v && Volatile.Read(ref v.endedEpoch) == _epoch;

    /// <summary>Seconds into the clip; setting it moves the playing position.</summary>
    public float time
    {
        get
        {
            if (_voice is not { } v || _state == State.Stopped || HasEnded) return 0f;
            if (_state == State.Paused) return (float)_pausedTime;
            return Volatile.Read(ref v.snapEpoch) == _epoch ? (float)v.snapTime : (float)_pendingTime;
        }
        set
        {
            if (_voice is not { } v || _state == State.Stopped || _clip is null) return;
            double seconds = Math.Clamp(value, 0, Math.Max(0, (_clip.sampleCount - 1) / (double)_clip.frequency));
            if (_state == State.Paused) _pausedTime = seconds;
            _pendingTime = seconds;
            Mixer?.Post(new AudioCommand { kind = AudioCommandKind.Seek, voice = v, epoch = ++_epoch, frames = seconds * _clip.frequency });
        }
    }

    private static AudioMixer? Mixer => EngineRuntime.Current?.Mixer;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play() => PlayDelayed(0);

    /// <summary>Starts the clip from its beginning after <paramref name="delay"/> seconds of the audio clock.</summary>
    public void PlayDelayed(float delay)
    {
        if (_clip is null || !_clip.IsAlive() || !isActiveAndEnabled) return;
        var mixer = EngineRuntime.Require().Mixer;
        _voice ??= new MixerVoice();
        _state = State.Playing;
        _pendingTime = 0;
        Gains(AudioListener.HearingPosition(), out float l, out float r);
        (_postedL, _postedR, _postedPitch, _postedLoop) = (l, r, pitch, loop);
        mixer.Post(new AudioCommand
        {
            kind = AudioCommandKind.Play, voice = _voice, clip = _clip, epoch = ++_epoch,
            frames = Math.Round(Math.Max(0, delay) * mixer.sampleRate), left = l, right = r, pitch = pitch, loop = loop,
        });
        mixer.Track(this);
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        _pausedTime = time;
        _state = State.Paused;
        Mixer?.Post(new AudioCommand { kind = AudioCommandKind.Pause, voice = _voice });
    }

    public void UnPause()
    {
        if (!isPaused) return;
        _state = State.Playing;
        _pendingTime = _pausedTime;
        Mixer?.Post(new AudioCommand { kind = AudioCommandKind.Resume, voice = _voice });
    }

    public void Stop()
    {
        if (_voice is null || _state == State.Stopped) return;
        _state = State.Stopped;
        if (Mixer is { } m)
        {
            m.Post(new AudioCommand { kind = AudioCommandKind.Stop, voice = _voice });
            m.Untrack(this);
        }
    }

    /// <summary>The mixer dropped every voice at once.</summary>
    internal void Forget()
    {
        _state = State.Stopped;
        activeIndex = -1;
    }

    /// <summary>Posts volume, pan, pitch and looping when they changed since the last post.</summary>
    internal void PostParams(System.Numerics.Vector3 listener, bool force)
    {
        Gains(listener, out float l, out float r);
        if (!force && l == _postedL && r == _postedR && pitch == _postedPitch && loop == _postedLoop) return;
        (_postedL, _postedR, _postedPitch, _postedLoop) = (l, r, pitch, loop);
        Mixer?.Post(new AudioCommand { kind = AudioCommandKind.Params, voice = _voice, left = l, right = r, pitch = pitch, loop = loop });
    }

    /// <summary>
    /// The side gains: volume, the distance fade, and for positioned sound an equal-power pan by the source's
    /// place left or right of the listener (full to one side at <see cref="minDistance"/> or beyond).
    /// A centred source has gain one on both sides, as unpanned sound does.
    /// </summary>
    internal void Gains(System.Numerics.Vector3 listener, out float left, out float right)
    {
        if (mute)
        {
            left = right = 0;
            return;
        }
        float gain = volume;
        if (spatialBlend <= 0)
        {
            left = right = gain;
            return;
        }
        var p = transform.position;
        float d = System.Numerics.Vector3.Distance(p, listener);
        gain *= 1 - spatialBlend + spatialBlend * Rolloff(rolloffMode, d, minDistance, maxDistance);
        float pan = spatialBlend * Math.Clamp((p.X - listener.X) / Math.Max(Math.Max(d, minDistance), 1e-6f), -1f, 1f);
        if (pan == 0)
        {
            left = right = gain;
            return;
        }
        // Angle 0 is hard left, pi/2 hard right; scaled by the square root of two so the centre stays at one.
        double angle = (pan + 1) * Math.PI / 4;
        left = gain * (float)(Math.Cos(angle) * Math.Sqrt(2));
        right = gain * (float)(Math.Sin(angle) * Math.Sqrt(2));
    }

    internal static float Rolloff(AudioRolloffMode mode, float distance, float min, float max)
    {
        if (distance <= min) return 1;
        if (mode == AudioRolloffMode.Linear)
            return distance >= max || max <= min ? 0 : (max - distance) / (max - min);
        // Past the maximum the logarithmic curve holds the level it had there.
        return min <= 0 ? 0 : min / Math.Min(distance, Math.Max(max, min));
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (_voice is { } v) Mixer?.Post(new AudioCommand { kind = AudioCommandKind.Release, voice = v });
    }
}
