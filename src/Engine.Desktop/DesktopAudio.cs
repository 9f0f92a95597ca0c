using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The library's sound device, fed by the engine's mixer through one float stereo stream. Each frame the mixer
/// fills every half of the stream's double buffer that the device has finished with. Without a device (no sound
/// server, as on a display-less build machine) it works as <see cref="SilentAudioOutput"/>: the same mixing on
/// the real-time clock, only nothing is heard.
/// </summary>
public sealed unsafe class DesktopAudio : IAudioOutput, IDisposable
{
    /// <summary>Frames per half buffer: about 43 ms at 48 kHz, so the device holds 43 to 85 ms of sound ahead.</summary>
    public const int BlockFrames = 2048;

    private readonly SilentAudioOutput _silent = new();
    private readonly float[] _block = new float[BlockFrames * AudioMixer.Channels];
    private AudioStream _stream;
    private bool _streamOpen, _deviceOpen, _tried;

    /// <summary>Whether a real device is open.</summary>
    public bool IsDeviceReady { get; private set; }

    /// <summary>Blocks handed to the device so far.</summary>
    public long BlocksQueued { get; private set; }

    /// <summary>Opens the default device at the mixer's rate; logs one warning and goes silent when there is none.</summary>
    public void Open(int sampleRate = 48000) => Open(tryDevice: true, sampleRate);

    /// <summary>As <see cref="Open(int)"/>; with <paramref name="tryDevice"/> false it goes silent without asking for a device.</summary>
    internal void Open(bool tryDevice, int sampleRate = 48000)
    {
        if (tryDevice && !_deviceOpen && !_tried)
        {
            _tried = true;
            Raylib.InitAudioDevice();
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

    public void Pump(AudioMixer mixer, double elapsedSeconds)
    {
        if (!IsDeviceReady)
        {
            _silent.Pump(mixer, elapsedSeconds);
            return;
        }
        // A fresh stream reports both halves free: they are filled before it starts, so it never plays an empty one.
        bool started = BlocksQueued > 0;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            mixer.Mix(_block);
            fixed (float* p = _block) Raylib.UpdateAudioStream(_stream, p, BlockFrames);
            BlocksQueued++;
        }
        if (!started && BlocksQueued > 0) Raylib.PlayAudioStream(_stream);
    }

    public void Dispose()
    {
        if (_streamOpen)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _streamOpen = false;
        }
        if (_deviceOpen) Raylib.CloseAudioDevice();
        _deviceOpen = false;
        IsDeviceReady = false;
    }
}
