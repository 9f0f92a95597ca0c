using System.Collections;
using Engine;

public sealed partial class AudioManager
{
    private Routine? musicFade;
    private AudioSource? musicTail;

    /// <summary>
    /// Changes the music with a crossfade: what plays now goes on from where it is on a plain source and fades
    /// out over <paramref name="seconds"/>, while the music effect starts <paramref name="path"/> and fades in to
    /// <see cref="volMusic"/> once its clip has come. The music effect stays the one that scripts hold.
    /// </summary>
    public AudioEffect? CrossFadeMusic(string path, float seconds, bool isCache)
    {
        if (adMusic?.adSource is not { } source) return null;
        if (seconds <= 0 || !source.isPlaying || source.clip == null) return PlayMusic(path, 0, isCache);

        if (musicFade != null) StopRoutine(musicFade);
        if (musicTail != null && musicTail.IsAlive()) EngineObject.Destroy(musicTail.sceneObject);
        var tailObject = new SceneObject("objMusicFade");
        tailObject.transform.SetParent(transform);
        var tail = tailObject.AddComponent<AudioSource>();
        tail.clip = source.clip;
        tail.loop = source.loop;
        tail.volume = source.volume;
        tail.Play();
        tail.time = source.time;
        musicTail = tail;

        adMusic.SetAudioVolumn(0);
        var effect = PlayMusic(path, 0, isCache);
        musicFade = StartRoutine(Crossfade(tail, source, seconds));
        return effect;
    }

    private IEnumerator Crossfade(AudioSource tail, AudioSource music, float seconds)
    {
        // The old music fades out at once; the new one rises once it plays (an uncached clip may still be
        // loading), waiting for it a few seconds at most.
        float from = tail.volume, outT = 0, inT = 0, waited = 0;
        while (outT < seconds || inT < seconds && waited < 10)
        {
            yield return null;
            float dt = Time.unscaledDeltaTime;
            outT += dt;
            waited += dt;
            if (tail.IsAlive()) tail.volume = from * (1 - Math.Min(1f, outT / seconds));
            if (music.IsAlive() && music.isPlaying)
            {
                inT += dt;
                music.volume = volMusic * Math.Min(1f, inT / seconds);
            }
        }
        if (tail.IsAlive()) EngineObject.Destroy(tail.sceneObject);
        if (music.IsAlive()) music.volume = volMusic;
        musicFade = null;
        musicTail = null;
    }

    private void DisposeFade()
    {
        if (musicFade != null) StopRoutine(musicFade);
        musicFade = null;
        if (musicTail != null && musicTail.IsAlive()) EngineObject.Destroy(musicTail.sceneObject);
        musicTail = null;
    }
}
