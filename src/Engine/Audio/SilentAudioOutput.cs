namespace Engine;

/// <summary>
/// Audio without a device: a voice reports playing for its clip's length on the engine's real-time clock (a looping
/// one until stopped), so code that waits for a sound to end behaves as it would with speakers.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (double endsAt, bool loop, float volume)> _voices = new();
    private int _nextId;

    public bool IsDeviceReady => false;

    /// <summary>Voices not yet finished or stopped.</summary>
    public int VoiceCount
    {
        get
        {
            Prune();
            return _voices.Count;
        }
    }

    public int Play(AudioClip clip, float volume = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prune();
        _voices[++_nextId] = (Time.realtimeSinceStartup + clip.length, loop, Math.Clamp(volume, 0f, 1f));
        return _nextId;
    }

    public bool IsPlaying(int voice)
        => _voices.TryGetValue(voice, out var v) && (v.loop || Time.realtimeSinceStartup < v.endsAt);

    /// <summary>The voice's volume, or 0 when it is not playing.</summary>
    public float GetVolume(int voice) => IsPlaying(voice) ? _voices[voice].volume : 0f;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { volume = Math.Clamp(volume, 0f, 1f) };
    }

    public void Stop(int voice) => _voices.Remove(voice);

    /// <summary>Stops every voice.</summary>
    public void StopAll() => _voices.Clear();

    // Finished voices go when the next one starts, so a long silent run keeps no table of dead voices.
    private void Prune()
    {
        if (_voices.Count == 0) return;
        double now = Time.realtimeSinceStartup;
        foreach (var (id, v) in _voices)
            if (!v.loop && now >= v.endsAt) _voices.Remove(id);
    }
}
