using NVorbis;

namespace Engine;

/// <summary>
/// The decoding side of one voice playing a streamed clip: a window of decoded frames that slides along the
/// stream. Frame indices are counted from the start of the first pass and keep counting across loop seams,
/// so the frame after the last one of the clip is the clip's first frame again and interpolation runs
/// straight over the seam. Each slide keeps the last <see cref="HistoryFrames"/> frames, the left half of the
/// resampling kernel. Voices decode on the mixing side, ahead of what the device is playing.
/// </summary>
internal sealed class VorbisVoiceStream : IDisposable
{
    private const int WindowFrames = 4096;

    /// <summary>Frames kept before the newest ones: the kernel's reach up to a read step of four.</summary>
    public const int HistoryFrames = 8 * SincResampler.HalfTaps;

    private readonly VorbisReader _reader;
    private readonly float[] _window;
    private readonly int _channels;
    private bool _primed;

    public VorbisVoiceStream(AudioClip clip)
    {
        this.clip = clip;
        _channels = clip.channels;
        _reader = AudioDecoder.OpenVorbis(clip.compressed!);
        _window = new float[(WindowFrames + HistoryFrames) * _channels];
    }

    public AudioClip clip { get; }

    /// <summary>Index of the frame at the start of the window.</summary>
    public long windowStart { get; private set; }

    /// <summary>Decoded frames in the window.</summary>
    public int windowCount { get; private set; }

    /// <summary>The decoder reached the end and the clip does not loop: no frames past the window.</summary>
    public bool ended { get; private set; }

    public float[] window => _window;

    /// <summary>Starts over at a frame of the clip (0 for a fresh play).</summary>
    public void Restart(long frame)
    {
        // The decoder cannot seek before it has read its first data page: read a little first, or skip the seek
        // when a fresh decoder already stands at the start.
        // Decoding starts a kernel's reach early, so the first frames read have their left neighbours.
        long from = Math.Max(0, frame - HistoryFrames);
        if (!_primed)
        {
            _primed = true;
            if (from != 0) _reader.ReadSamples(_window.AsSpan(0, _channels));
        }
        if (from != 0 || _reader.SamplePosition != 0) _reader.SamplePosition = from;
        windowStart = from;
        windowCount = 0;
        ended = false;
    }

    /// <summary>Slides the window forward so that it holds frames past its current end; false when nothing more comes.</summary>
    public bool Fill(bool loop)
    {
        if (ended) return false;
        if (windowCount > HistoryFrames)
        {
            _window.AsSpan((windowCount - HistoryFrames) * _channels, HistoryFrames * _channels).CopyTo(_window);
            windowStart += windowCount - HistoryFrames;
            windowCount = HistoryFrames;
        }
        int room = (_window.Length / _channels - windowCount) * _channels;
        int got = _reader.ReadSamples(_window.AsSpan(windowCount * _channels, room));
        _primed = true;
        if (got == 0 && loop)
        {
            _reader.SamplePosition = 0;
            got = _reader.ReadSamples(_window.AsSpan(windowCount * _channels, room));
        }
        if (got == 0)
        {
            ended = true;
            return false;
        }
        windowCount += got / _channels;
        return true;
    }

    public void Dispose() => _reader.Dispose();
}
