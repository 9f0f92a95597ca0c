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
    /// Called once at the end of each frame: takes from <paramref name="mixer"/> the blocks the device needs now.
    /// <paramref name="elapsedSeconds"/> is the real time since the last call, for outputs without a device clock.
    /// </summary>
    void Pump(AudioMixer mixer, double elapsedSeconds);
}
