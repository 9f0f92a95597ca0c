using System.Numerics;
using AssetBundles;
using Engine;
using Shell.Core;

/// <summary>
/// Background music and pooled sound effects for the scripts, with music, sound and voice volumes kept in the
/// player preferences. Clips load by asset path through the bundle manager and may be cached by path. At most
/// <see cref="PerMaxNum"/> sounds of one path play at once (and <see cref="MaxNum"/> per path in all); a sound
/// over the limit is dropped.
/// </summary>
/// <remarks>
/// A path that has never played counts as one for <see cref="MaxNum"/>, so with <c>MaxNum</c> 1 nothing plays:
/// existing scripts tune their limits against that count, so it stays. Finished effects go back to the pool in
/// the order they finished and are reused oldest first.
/// </remarks>
public sealed partial class AudioManager : MonoSingleton<AudioManager>
{
    public const string MusicVolumeKey = "volMusic", SoundVolumeKey = "volSound", VoiceVolumeKey = "volVoice";

    public AudioEffect? adMusic;
    public Dictionary<int, AudioEffect> adSoundDic = new();
    public List<AudioEffect> adSoundCachedList = new();
    public float volMusic = 0.5f;
    public float volSound = 1.0f;
    public float volVoice = 0.5f;
    public float minDistance = 400;
    public float maxDistance = 600;
    public int MaxNum { get; set; } = 15;
    public int PerMaxNum { get; set; } = 3;
    public string m_objMusicKey = "objMusicKey";
    public Dictionary<string, AudioClip> dictAudioClip = new();
    public Dictionary<string, int> audioNumDic_ObjKeyPath = new();
    public Dictionary<string, int> audioNumDic_Path = new();

    /// <summary>The manager while it lives, without creating one (effects being destroyed ask).</summary>
    internal static AudioManager? Live { get; private set; }

    static AudioManager()
    {
        EngineRuntime.Disposing += _ => Live = null;
    }

    protected override void Init()
    {
        Live = this;
        volMusic = PlayerPrefs.GetFloat(MusicVolumeKey, 0.5f);
        volSound = PlayerPrefs.GetFloat(SoundVolumeKey, 1.0f);
        volVoice = PlayerPrefs.GetFloat(VoiceVolumeKey, 0.5f);
        var music = new SceneObject("objMusic");
        music.transform.SetParent(transform);
        adMusic = music.AddComponent<AudioEffect>();
        adMusic.Init(volMusic, minDistance, maxDistance);
        adMusic.SetParm(true, false, Vector3.Zero, null, m_objMusicKey, "", false);
    }

    public AudioEffect? PlayMusic(string path, float delay, bool isCache)
    {
        if (adMusic == null) return null;
        adMusic.SetParm(true, false, Vector3.Zero, null, m_objMusicKey, path, false);
        Play(adMusic, path, delay, isCache);
        return adMusic;
    }

    public void StopMusic() => adMusic?.Stop();
    public void PauseMusic() => adMusic?.Pause();
    public void ContinueMusic() => adMusic?.Continue();

    public AudioEffect? Play2DSound(string path, float delay, bool isCache, bool isLoop, Action? callback, bool isAttach)
        => Play3DSound(path, delay, isCache, isLoop, false, Vector3.Zero, callback, isAttach);

    public AudioEffect? Play3DSound(string path, float delay, bool isCache, bool isLoop, bool is3D, Vector3 position, Action? callback, bool isAttach)
    {
        var key = "" + path;
        int perKey = audioNumDic_ObjKeyPath.TryGetValue(key, out var a) ? a : 0;
        int perPath = audioNumDic_Path.TryGetValue(path, out var b) ? b : 1;
        if (perKey >= PerMaxNum || perPath >= MaxNum) return null;

        AudioEffect effect;
        if (adSoundCachedList.Count > 0)
        {
            effect = adSoundCachedList[0];
            adSoundCachedList.RemoveAt(0);
            // A pooled effect may carry the volume its last play was given; each play starts at the sound volume.
            effect.SetAudioVolumn(volSound);
        }
        else
        {
            var go = new SceneObject("objSound");
            go.transform.SetParent(transform);
            effect = go.AddComponent<AudioEffect>();
            adSoundDic[effect.GetHashCode()] = effect;
            effect.Init(volSound, minDistance, maxDistance);
        }
        effect.SetParm(isLoop, is3D, position, callback, "", path, isAttach);
        effect.cBackFinishCallback = OnAudioEffectFinishCallback;
        Play(effect, path, delay, isCache);
        audioNumDic_Path[path] = audioNumDic_Path.GetValueOrDefault(path) + 1;
        audioNumDic_ObjKeyPath[key] = audioNumDic_ObjKeyPath.GetValueOrDefault(key) + 1;
        return effect;
    }

    /// <summary>Starts the clip at <paramref name="path"/> on the effect: at once when it is cached, else when its load completes.</summary>
    public void Play(AudioEffect? effect, string path, float delay, bool isCache)
    {
        if (effect == null || !effect.IsAlive()) return;
        int hash = effect.GetHashCode();
        var key = effect.objKey;
        int request = ++effect.playRequest;
        if (dictAudioClip.TryGetValue(path, out var cached) && cached.IsAlive())
        {
            effect.Play(cached, delay);
            return;
        }
        AssetAsyncLoader? loader = null;
        bool completed = false;
        loader = AssetBundleManager.Instance.LoadAssetAsyncWithCallBack(path, typeof(AudioClip), asset =>
        {
            completed = true;
            // The effect may have gone while the clip loaded: look it up again rather than hold it.
            AudioEffect? target = key == m_objMusicKey ? adMusic : adSoundDic.GetValueOrDefault(hash);
            if (target != null && target.IsAlive() && asset is AudioClip clip && clip.IsAlive())
            {
                if (isCache && !dictAudioClip.ContainsKey(path)) dictAudioClip[path] = clip;
                // A later request owns the effect now (it went to the pool and was taken again): its sound stays.
                if (target.playRequest == request)
                {
                    target.Play(clip, delay);
                    Reclaim(target);
                }
            }
            // Not disposed here: the bundle manager is still walking its list of loaders around this callback.
            if (loader != null) finishedLoaders.Add(loader);
            loader = null;
        });
        // A clip in the bundle manager's cache completes inside the call, before the loader was handed back.
        if (completed && loader != null) finishedLoaders.Add(loader);
    }

    // Loaders whose clip came, disposed after the frame's updates.
    private readonly List<AssetAsyncLoader> finishedLoaders = [];

    protected override void LateUpdate()
    {
        if (finishedLoaders.Count == 0) return;
        foreach (var l in finishedLoaders) l.Dispose();
        finishedLoaders.Clear();
    }

    private void OnAudioEffectFinishCallback(string objKey, string path, AudioEffect effect)
    {
        if (audioNumDic_Path.TryGetValue(path, out var n) && n > 0) audioNumDic_Path[path] = n - 1;
        var key = objKey + path;
        if (audioNumDic_ObjKeyPath.TryGetValue(key, out var k) && k > 0) audioNumDic_ObjKeyPath[key] = k - 1;
        if (!effect.isDestroy) adSoundCachedList.Add(effect);
    }

    /// <summary>
    /// An effect whose end was reported sounds again (continued, or its clip came late): it leaves the pool and
    /// counts as playing until it reports its end once more, so no request takes it while it is heard.
    /// </summary>
    internal void Reclaim(AudioEffect effect)
    {
        if (!adSoundCachedList.Remove(effect)) return;
        effect.isActive = true;
        effect.isFinish = false;
        effect.cBackFinishCallback = OnAudioEffectFinishCallback;
        var path = effect.audioPath ?? "";
        audioNumDic_Path[path] = audioNumDic_Path.GetValueOrDefault(path) + 1;
        var key = (effect.objKey ?? "") + path;
        audioNumDic_ObjKeyPath[key] = audioNumDic_ObjKeyPath.GetValueOrDefault(key) + 1;
    }

    public void SetMusicVolume(float volume)
    {
        volMusic = volume;
        PlayerPrefs.SetFloat(MusicVolumeKey, volume);
        PlayerPrefs.Save();
        adMusic?.SetAudioVolumn(volume);
    }

    public void SetSoundVolumn(float volume)
    {
        volSound = volume;
        PlayerPrefs.SetFloat(SoundVolumeKey, volume);
        PlayerPrefs.Save();
        foreach (var e in adSoundDic.Values) e.SetAudioVolumn(volume);
    }

    public void SetTeamSoundVolumn(float volume)
    {
        volVoice = volume;
        PlayerPrefs.SetFloat(VoiceVolumeKey, volume);
        PlayerPrefs.Save();
    }

    public float GetMusicVolume() => volMusic;
    public float GetSoundVolume() => volSound;
    public float GetvolVoiceVolume() => volVoice;

    public void SetMaxDistance(float distance)
    {
        maxDistance = distance;
        foreach (var e in adSoundDic.Values) e.SetMaxDistance(distance);
    }

    public void SetMinDistance(float distance)
    {
        minDistance = distance;
        foreach (var e in adSoundDic.Values) e.SetMinDistance(distance);
    }

    public List<AudioEffect> GetAudioSoundList() => [.. adSoundDic.Values];

    public void ClearCache() => dictAudioClip.Clear();

    /// <summary>An effect is being destroyed: forget its cached clip, its pool place and its entry.</summary>
    public void AudioEffectDestroyed(AudioEffect effect)
    {
        if (effect.audioPath != null) dictAudioClip.Remove(effect.audioPath);
        adSoundCachedList.Remove(effect);
        adSoundDic.Remove(effect.GetHashCode());
    }

    public override void Dispose()
    {
        DisposeFade();
        audioNumDic_Path.Clear();
        audioNumDic_ObjKeyPath.Clear();
        dictAudioClip.Clear();
        if (adMusic != null) EngineObject.Destroy(adMusic.sceneObject);
        adMusic = null;
        foreach (var e in adSoundDic.Values.ToArray())
            if (e.IsAlive()) EngineObject.Destroy(e.sceneObject);
        adSoundDic.Clear();
        adSoundCachedList.Clear();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Live, this)) Live = null;
    }
}
