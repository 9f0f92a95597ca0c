namespace Engine;

/// <summary>What a sound file holds, read from its headers.</summary>
/// <param name="Channels">Number of channels.</param>
/// <param name="Frequency">Sample frames per second.</param>
/// <param name="Frames">Sample frames in the whole stream.</param>
public readonly record struct AudioInfo(int Channels, int Frequency, int Frames)
{
    /// <summary>Length in seconds.</summary>
    public double Seconds => Frames / (double)Frequency;
}
