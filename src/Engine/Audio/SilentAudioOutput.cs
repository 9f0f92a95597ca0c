namespace Engine;

/// <summary>
/// Audio without a device: each frame mixes as many frames as the real time that went by and drops them, so
/// sources play, end and loop on the same timing as with speakers, and a capture on the mixer hears them.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private const int BlockFrames = 1024;
    private readonly float[] _block = new float[BlockFrames * AudioMixer.Channels];
    private double _owed;

    public bool IsDeviceReady => false;

    public void Pump(AudioMixer mixer, double elapsedSeconds)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        // Fractions of a frame carry over, so a 60 Hz frame at 48 kHz mixes 800 frames every time, and 44.1 kHz
        // averages 735 without drifting.
        _owed += Math.Max(0, elapsedSeconds) * mixer.sampleRate;
        long frames = (long)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, BlockFrames);
            mixer.Mix(_block.AsSpan(0, n * AudioMixer.Channels));
            frames -= n;
        }
    }
}
