namespace Engine;

/// <summary>
/// Plays a clip from its scene object: volume, pitch, looping, a delayed start, pause and resume, and a blend
/// between plain (2D) and positioned (3D) sound whose level falls with the distance to the listener between
/// <see cref="minDistance"/> and <see cref="maxDistance"/>. The engine's mixer does the playing; a source that
/// is disabled or destroyed stops.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private MixerVoice? _voice;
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
    public bool isPlaying => _voice is { mixerIndex: >= 0, paused: false };

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed.</summary>
    public bool isPaused => _voice is { mixerIndex: >= 0, paused: true };

    /// <summary>Seconds into the clip; setting it moves the playing position.</summary>
    public float time
    {
        get => _voice is { mixerIndex: >= 0 } v ? (float)v.time : 0f;
        set => _voice?.Seek(value);
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play() => PlayDelayed(0);

    /// <summary>Starts the clip from its beginning after <paramref name="delay"/> seconds of the audio clock.</summary>
    public void PlayDelayed(float delay)
    {
        if (_clip is null || !_clip.IsAlive() || !isActiveAndEnabled) return;
        var mixer = EngineRuntime.Require().Mixer;
        _voice ??= new MixerVoice(this);
        _voice.Start(_clip, (long)Math.Round(Math.Max(0, delay) * mixer.sampleRate));
        mixer.Add(_voice);
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (_voice is { mixerIndex: >= 0 }) _voice.paused = true;
    }

    public void UnPause()
    {
        if (_voice is { mixerIndex: >= 0 }) _voice.paused = false;
    }

    public void Stop()
    {
        if (_voice is null) return;
        EngineRuntime.Current?.Mixer.Remove(_voice);
        _voice.paused = false;
        _voice.position = 0;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        _voice?.ReleaseStream();
    }
}
