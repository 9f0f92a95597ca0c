using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound device. Without one (no sound card, as on a display-less build machine) it runs silent: every
/// call behaves the same — voices start, report playing for the clip's length, stop — only nothing is heard.
/// </summary>
public sealed unsafe class DesktopAudio : IDisposable
{
    private sealed class Voice
    {
        public Sound sound;
        public bool hasSound;
        public double endsAt;
        public bool loop;
        public AudioClip clip = null!;
    }

    private readonly Dictionary<int, Voice> _voices = new();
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
            Raylib.InitAudioDevice();
            IsDeviceReady = Raylib.IsAudioDeviceReady();
        }
        if (!IsDeviceReady) EngineLog.LogWarning("No audio device could be opened; sound is off for this run.");
    }

    /// <summary>Starts a clip; returns a voice id for <see cref="IsPlaying"/> and <see cref="Stop"/>.</summary>
    public int Play(AudioClip clip, float volume = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new Voice { clip = clip, loop = loop, endsAt = Time.realtimeSinceStartup + clip.length };
        if (IsDeviceReady && clip.samples.Length > 0)
        {
            fixed (float* p = clip.samples)
            {
                var wave = new Wave { Data = p, SampleCount = (uint)clip.samples.Length, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels };
                v.sound = Raylib.LoadSoundFromWave(wave);
            }
            v.hasSound = true;
            Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(v.sound);
        }
        _voices[++_nextId] = v;
        return _nextId;
    }

    /// <summary>Whether the voice is still sounding (silent mode: whether its clip's length has not yet passed).</summary>
    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.loop) return true;
        return v.hasSound ? Raylib.IsSoundPlaying(v.sound) : Time.realtimeSinceStartup < v.endsAt;
    }

    /// <summary>Sets a voice's volume (0..1).</summary>
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && v.hasSound) Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v) || !v.hasSound) return;
        Raylib.StopSound(v.sound);
        Raylib.UnloadSound(v.sound);
    }

    /// <summary>Releases voices that have finished (looping ones restart on a device).</summary>
    public void Update()
    {
        foreach (var id in _voices.Keys.ToArray())
        {
            var v = _voices[id];
            if (v.loop)
            {
                if (v.hasSound && !Raylib.IsSoundPlaying(v.sound)) Raylib.PlaySound(v.sound);
                continue;
            }
            if (!IsPlaying(id)) Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        if (IsDeviceReady) Raylib.CloseAudioDevice();
        IsDeviceReady = false;
    }
}
