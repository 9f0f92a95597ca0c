using Engine;

namespace Demo.Play;

/// <summary>
/// The demo's sound effects and volumes through the shell's audio manager (volumes persisted as "volMusic" and
/// "volSound"). A clip not loaded yet (the sounds come with the background set) is skipped, not an error.
/// </summary>
public static class GameSounds
{
    public const string SoundKey = "volSound", MusicKey = "volMusic";

    public static float soundVolume
    {
        get => AudioManager.Instance.GetSoundVolume();
        set => AudioManager.Instance.SetSoundVolumn(Math.Clamp(value, 0f, 1f));
    }

    public static float musicVolume
    {
        get => AudioManager.Instance.GetMusicVolume();
        set => AudioManager.Instance.SetMusicVolume(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// Plays the clip at a package path once at <paramref name="volume"/> (0 to 1) of the sound volume: every sound
    /// effect of the game goes through here. False when the clip is neither loaded nor loadable yet (its bundle has
    /// not arrived), or the manager refused (too many of it at once).
    /// </summary>
    public static bool Play(string path, float volume = 1f)
    {
        var audio = AudioManager.Instance;
        bool known = audio.dictAudioClip.ContainsKey(path)
            || AssetBundles.AssetBundleManager.Instance.GetAssetCache(path) is AudioClip
            || AssetBundles.AssetBundleManager.Instance.MapAssetPath(path, out _, out _);
        if (!known) return false;
        var effect = audio.Play2DSound(path, 0f, true, false, null, false);
        if (effect is null) return false;
        effect.SetAudioVolumn(audio.GetSoundVolume() * Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f));
        return true;
    }

    public static void StopMusic() => AudioManager.Instance.StopMusic();
}
