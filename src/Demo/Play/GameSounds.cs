using Engine;

namespace Demo.Play;

/// <summary>
/// The demo's sound effects and music through the runtime's audio output, at the volumes the player set
/// (player preferences "volSound" and "volMusic", 0 to 1). Silent machines answer the same calls.
/// </summary>
public static class GameSounds
{
    public const string SoundKey = "volSound", MusicKey = "volMusic";

    private static int musicVoice = -1;
    private static float musicBase = 1f;

    public static float soundVolume
    {
        get => Math.Clamp(PlayerPrefs.GetFloat(SoundKey, 0.8f), 0f, 1f);
        set => PlayerPrefs.SetFloat(SoundKey, Math.Clamp(value, 0f, 1f));
    }

    public static float musicVolume
    {
        get => Math.Clamp(PlayerPrefs.GetFloat(MusicKey, 0.6f), 0f, 1f);
        set
        {
            PlayerPrefs.SetFloat(MusicKey, Math.Clamp(value, 0f, 1f));
            if (musicVoice >= 0) Output()?.SetVolume(musicVoice, musicBase * musicVolume);
        }
    }

    /// <summary>Plays the clip at a package path once at <paramref name="volume"/> × the sound volume; false when it is missing.</summary>
    public static bool Play(string path, float volume = 1f)
    {
        if (GameAssets.Get(path) is not AudioClip clip || Output() is not { } output) return false;
        output.Play(clip, volume * soundVolume);
        return true;
    }

    /// <summary>Loops the clip at a package path as music, replacing what played before.</summary>
    public static bool PlayMusic(string path, float volume = 1f)
    {
        StopMusic();
        if (GameAssets.Get(path) is not AudioClip clip || Output() is not { } output) return false;
        musicBase = volume;
        musicVoice = output.Play(clip, volume * musicVolume, loop: true);
        return true;
    }

    public static void StopMusic()
    {
        if (musicVoice >= 0) Output()?.Stop(musicVoice);
        musicVoice = -1;
    }

    private static IAudioOutput? Output() => EngineRuntime.Current?.Audio;
}
