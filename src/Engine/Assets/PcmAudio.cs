namespace Engine;

/// <summary>Decoded sound: interleaved float samples in -1..1.</summary>
/// <param name="Samples">Interleaved samples, <c>frames × channels</c> values.</param>
/// <param name="Channels">Number of channels (1 mono, 2 stereo, ...).</param>
/// <param name="Frequency">Sample frames per second.</param>
public sealed record PcmAudio(float[] Samples, int Channels, int Frequency)
{
    /// <summary>Number of sample frames.</summary>
    public int Frames => Channels == 0 ? 0 : Samples.Length / Channels;
}
