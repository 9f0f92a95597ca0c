namespace Engine;

/// <summary>
/// The sound device the game plays through. The desktop backend installs its device; headless runs and machines
/// without one get <see cref="SilentAudioOutput"/>, which answers every call the same way, only nothing is heard.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Whether a real device is open.</summary>
    bool IsDeviceReady { get; }

    /// <summary>Starts a clip; returns a voice id for the other calls.</summary>
    int Play(AudioClip clip, float volume = 1f, bool loop = false);

    /// <summary>Whether the voice is still sounding (a looping voice until it is stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Sets a voice's volume (clamped to 0..1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);
}
