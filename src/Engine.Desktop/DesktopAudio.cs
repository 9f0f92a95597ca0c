using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The library's sound device, fed through one float stereo stream whose callback takes the frames that the
/// engine's <see cref="AudioThread"/> mixed ahead: the device's thread pulls, the mixing thread refills, and the
/// main thread only posts commands, so a long frame is never heard. Without a device (no sound server, as on a
/// display-less build machine) it works as <see cref="SilentAudioOutput"/>: the same mixing on the real-time
/// clock at the end of each frame, only nothing is heard.
/// </summary>
public sealed unsafe class DesktopAudio : IAudioOutput, IDisposable
{
    /// <summary>Frames the device's stream asks for at a time: about 21 ms at 48 kHz.</summary>
    public const int BlockFrames = 1024;

    /// <summary>Frames mixed ahead of the device: about 64 ms at 48 kHz.</summary>
    public const int LeadFrames = 3 * BlockFrames;

    // The device calls back into a static function: the one open device's mixing thread.
    private static AudioThread? s_feed;

    private readonly SilentAudioOutput _silent = new();
    private AudioThread? _thread;
    private AudioStream _stream;
    private bool _streamOpen, _deviceOpen, _tried;

    /// <summary>Whether a real device is open.</summary>
    public bool IsDeviceReady { get; private set; }

    /// <summary>Opens the default device at the mixer's rate; logs one warning and goes silent when there is none.</summary>
    public void Open(int sampleRate = 48000) => Open(tryDevice: true, sampleRate);

    /// <summary>As <see cref="Open(int)"/>; with <paramref name="tryDevice"/> false it goes silent without asking for a device.</summary>
    internal void Open(bool tryDevice, int sampleRate = 48000)
    {
        if (tryDevice && !_deviceOpen && !_tried)
        {
            _tried = true;
            // Without a sound card the sound libraries print dozens of lines of their own while they probe; the one
            // warning below says all of it, so they are kept quiet for the probe.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            bool hushed = AlsaErrors.Hush();
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                if (hushed) AlsaErrors.Restore();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            // Closing a device that never opened only earns a warning from the library.
            _deviceOpen = Raylib.IsAudioDeviceReady();
            if (_deviceOpen)
            {
                Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
                _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, AudioMixer.Channels);
                _streamOpen = Raylib.IsAudioStreamValid(_stream);
                // The library scales a centred stereo stream by its pan law, 0.5 x 0.5 x (3 - 0.25) = 11/16 per side;
                // this undoes it, so the device plays the mixer's levels as they are.
                if (_streamOpen) Raylib.SetAudioStreamVolume(_stream, 16f / 11f);
                IsDeviceReady = _streamOpen;
            }
        }
        if (!IsDeviceReady) EngineLog.LogWarning("No audio device could be opened; sound is off for this run.");
    }

    /// <summary>The thread that mixes for the device, while one is open.</summary>
    public AudioThread? Thread => _thread;

    public void Pump(AudioMixer mixer, double elapsedSeconds)
    {
        if (!IsDeviceReady)
        {
            _silent.Pump(mixer, elapsedSeconds);
            return;
        }
        if (_thread != null) return;
        // The first frame starts the mixing thread and, once it is a lead ahead, the stream.
        _thread = new AudioThread(mixer, LeadFrames);
        _thread.WaitFilled(500);
        s_feed = _thread;
        Raylib.SetAudioStreamCallback(_stream, &Feed);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Blocks of <see cref="BlockFrames"/> mixed for the device so far.</summary>
    public long BlocksQueued => (_thread?.framesWritten ?? 0) / BlockFrames;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(void* buffer, uint frames)
    {
        var feed = s_feed;
        var output = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        if (feed is null) output.Clear();
        else feed.Read(output);
    }

    public void Dispose()
    {
        if (_streamOpen)
        {
            // The device stops calling before the thread that feeds it goes.
            Raylib.StopAudioStream(_stream);
            s_feed = null;
            _thread?.Dispose();
            _thread = null;
            Raylib.UnloadAudioStream(_stream);
            _streamOpen = false;
        }
        if (_deviceOpen) Raylib.CloseAudioDevice();
        _deviceOpen = false;
        IsDeviceReady = false;
    }
}
