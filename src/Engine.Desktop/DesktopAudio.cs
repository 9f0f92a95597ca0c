using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The library's sound device. Without one (no sound card, as on a display-less build machine) every call goes to
/// <see cref="SilentAudioOutput"/>: voices start, report playing for the clip's length, stop — only nothing is heard.
/// </summary>
public sealed unsafe class DesktopAudio : IAudioOutput, IDisposable
{
    private sealed class Voice
    {
        public Sound sound;
        public bool loop;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly SilentAudioOutput _silent = new();
    private int _nextId;

    /// <summary>Whether a real device is open.</summary>
    public bool IsDeviceReady { get; private set; }

    /// <summary>Opens the default device; logs one warning and goes silent when there is none.</summary>
    public void Open() => Open(tryDevice: true);

    /// <summary>As <see cref="Open()"/>; with <paramref name="tryDevice"/> false it goes silent without asking for a device.</summary>
    internal void Open(bool tryDevice)
    {
        if (tryDevice)
        {
            // Without a sound card the sound libraries print dozens of lines of their own while they probe; the one
            // warning below says all of it, so they are kept quiet for the probe.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            bool hushed = AlsaErrors.Hush();
            try
            {
                Raylib.InitAudioDevice();
                IsDeviceReady = Raylib.IsAudioDeviceReady();
            }
            finally
            {
                if (hushed) AlsaErrors.Restore();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
        if (!IsDeviceReady) EngineLog.LogWarning("No audio device could be opened; sound is off for this run.");
    }

    public int Play(AudioClip clip, float volume = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // An empty clip has nothing for the device; it plays (for no time) the silent way.
        if (!IsDeviceReady || clip.samples.Length == 0) return Silent(_silent.Play(clip, volume, loop));
        var v = new Voice { loop = loop };
        fixed (float* p = clip.samples)
        {
            // The native field counts frames (samples per channel), whatever its managed name says.
            var wave = new Wave { Data = p, SampleCount = (uint)clip.sampleCount, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels };
            v.sound = Raylib.LoadSoundFromWave(wave);
        }
        Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(v.sound);
        _voices[++_nextId] = v;
        return _nextId;
    }

    // Silent voices get negative ids so that they never meet a device voice's id.
    private static int Silent(int id) => -id;

    public bool IsPlaying(int voice)
    {
        if (voice < 0) return _silent.IsPlaying(-voice);
        if (!_voices.TryGetValue(voice, out var v)) return false;
        return v.loop || Raylib.IsSoundPlaying(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice < 0) _silent.SetVolume(-voice, volume);
        else if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(int voice)
    {
        if (voice < 0) { _silent.Stop(-voice); return; }
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.sound);
        Raylib.UnloadSound(v.sound);
    }

    /// <summary>Releases device voices that have finished and restarts looping ones (the host calls it each frame).</summary>
    public void Update()
    {
        if (_voices.Count == 0) return;
        foreach (var (id, v) in _voices)
        {
            if (v.loop)
            {
                if (!Raylib.IsSoundPlaying(v.sound)) Raylib.PlaySound(v.sound);
            }
            else if (!Raylib.IsSoundPlaying(v.sound))
            {
                _voices.Remove(id);
                Raylib.UnloadSound(v.sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.sound);
            Raylib.UnloadSound(v.sound);
        }
        _voices.Clear();
        _silent.StopAll();
        if (IsDeviceReady) Raylib.CloseAudioDevice();
        IsDeviceReady = false;
    }
}
