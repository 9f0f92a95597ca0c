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

    /// <summary>Plays the clip at a package path once; false when it is not in the asset cache yet.</summary>
    public static bool Play(string path, float volume = 1f)
    {
        if (AssetBundles.AssetBundleManager.Instance.GetAssetCache(path) is not AudioClip) return false;
        return AudioManager.Instance.Play2DSound(path, 0f, true, false, null, false) is not null;
    }

    public static void StopMusic() => AudioManager.Instance.StopMusic();
}
