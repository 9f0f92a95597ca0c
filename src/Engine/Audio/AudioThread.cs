namespace Engine;

/// <summary>
/// Mixes on a thread of its own, ahead of the device: a ring of mixed frames that <see cref="Read"/> drains from
/// the device's callback, and that the thread keeps filled to <see cref="leadFrames"/>. The main thread plays no
/// part, so a long frame, a load or a collection on the main thread is never heard.
/// </summary>
/// <remarks>
/// The ring holds up to <see cref="RingFrames"/> frames (a third of a second at 48 kHz, more than the 250 ms a
/// device may ask for at once after its own stall); only the lead is filled so a new sound waits no longer
/// than that before it is heard. A read that finds too few frames pads with silence and counts them in
/// <see cref="underrunFrames"/>.
/// </remarks>
public sealed class AudioThread : IDisposable
{
    /// <summary>Frames per mixed block.</summary>
    public const int BlockFrames = 256;

    /// <summary>Capacity of the ring in frames.</summary>
    public const int RingFrames = 16384;

    private const int Mask = RingFrames - 1;

    private readonly AudioMixer _mixer;
    private readonly float[] _ring = new float[RingFrames * AudioMixer.Channels];
    private readonly float[] _block = new float[BlockFrames * AudioMixer.Channels];
    // Reads wake the mixing loop; mixed blocks wake WaitFilled. Never disposed: a device callback may still be
    // on its way in while the thread stops.
    private readonly AutoResetEvent _wake = new(false), _mixed = new(false);
    private readonly Thread _thread;
    private long _written, _read, _underruns;
    private volatile bool _stop;

    /// <summary>Starts mixing <paramref name="mixer"/> into the ring.</summary>
    public AudioThread(AudioMixer mixer, int leadFrames)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentOutOfRangeException.ThrowIfLessThan(leadFrames, BlockFrames);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(leadFrames, RingFrames);
        _mixer = mixer;
        this.leadFrames = leadFrames;
        _thread = new Thread(Run) { IsBackground = true, Name = "audio mixer", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>Frames the thread keeps mixed ahead of the device.</summary>
    public int leadFrames { get; }

    /// <summary>Frames mixed and not yet read.</summary>
    public int framesReady => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Frames mixed into the ring since the thread started.</summary>
    public long framesWritten => Volatile.Read(ref _written);

    /// <summary>Frames the device asked for that were not ready, played as silence.</summary>
    public long underrunFrames => Interlocked.Read(ref _underruns);

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved stereo) with the next mixed frames. Called by the device,
    /// on its own thread; it never waits.
    /// </summary>
    public void Read(Span<float> output)
    {
        if (_stop)
        {
            output.Clear();
            return;
        }
        int want = output.Length / AudioMixer.Channels;
        long r = _read;
        int n = (int)Math.Min(want, Volatile.Read(ref _written) - r);
        int at = (int)(r & Mask), first = Math.Min(n, RingFrames - at);
        _ring.AsSpan(at * AudioMixer.Channels, first * AudioMixer.Channels).CopyTo(output);
        _ring.AsSpan(0, (n - first) * AudioMixer.Channels).CopyTo(output[(first * AudioMixer.Channels)..]);
        if (n < want)
        {
            output[(n * AudioMixer.Channels)..].Clear();
            Interlocked.Add(ref _underruns, want - n);
        }
        Volatile.Write(ref _read, r + n);
        _wake.Set();
    }

    /// <summary>Waits until the lead is mixed (before the device starts), at most <paramref name="timeoutMs"/>.</summary>
    public bool WaitFilled(int timeoutMs)
    {
        for (int waited = 0; framesReady + BlockFrames <= leadFrames; waited++)
        {
            if (waited >= timeoutMs || _stop) return false;
            // The one place outside the mixing loop that waits: opening the device, before the first frame.
            _mixed.WaitOne(1);
        }
        return true;
    }

    private void Run()
    {
        while (!_stop)
        {
            long w = _written;
            if (w - Volatile.Read(ref _read) + BlockFrames > leadFrames)
            {
                // Woken by each read, and every few milliseconds in case a device stops reading for a while.
                _wake.WaitOne(5);
                continue;
            }
            try { _mixer.Mix(_block); }
            catch (Exception e)
            {
                Array.Clear(_block);
                EngineLog.LogException(e);
            }
            int at = (int)(w & Mask);
            _block.CopyTo(_ring.AsSpan(at * AudioMixer.Channels));
            Volatile.Write(ref _written, w + BlockFrames);
            _mixed.Set();
        }
    }

    /// <summary>Stops the thread; the mixer is left as it was.</summary>
    public void Dispose()
    {
        if (_stop) return;
        _stop = true;
        _wake.Set();
        _thread.Join();
    }
}
