namespace Engine;

/// <summary>
/// The sound device the mixer plays through. The desktop backend installs its device; headless runs and machines
/// without one get <see cref="SilentAudioOutput"/>, which mixes at the pace of real time and throws the sound away.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Whether a real device is open.</summary>
    bool IsDeviceReady { get; }

    /// <summary>
    /// Called once at the end of each frame, after the frame's commands were posted to <paramref name="mixer"/>.
    /// An output with a mixing thread of its own (<see cref="AudioThread"/>) has nothing to do here; one without
    /// mixes the frames that <paramref name="elapsedSeconds"/>, the real time since the last call, stands for.
    /// </summary>
    void Pump(AudioMixer mixer, double elapsedSeconds);
}
