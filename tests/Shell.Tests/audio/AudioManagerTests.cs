/*
 * Drives AudioManager through whole sound lifetimes on a headless runtime. A request yields an
 * effect or null, the clip comes from a cache or an asynchronous load, and a later step notices
 * the end, runs the callback, lowers the count for the path and puts the effect in the pool for
 * reuse. BundleWorld supplies the bundles, and its Step and Until move frames on, so nearly every
 * check of an ended sound needs a step first. The mixer's voice count shows what is really
 * playing. Other tests cover stored volumes, Lua scripts, music crossfades and teardown.
 */
using Engine;
using Shell.Scripting;
using Shell.Tests.Resources;

namespace Shell.Tests.Audio;

/// <summary>The audio manager over the demo's real sound bundle: limits per path, the pool, the clip cache, volumes and scripts.</summary>
[Collection("Runtime")]
public sealed class AudioManagerTests
{
    private const string Hit = "Sounds/Hit.wav", Land = "Sounds/Land.wav", Music = "Sounds/LauncherMusic.ogg";

    // Loads a clip into the bundle manager's asset cache, so that the audio manager gets it inside its call.
    private static void Preload(BundleWorld w, string path)
    {
        var loader = w.Manager.LoadAssetAsync(path)!;
        // Loading advances only as frames are stepped, so the wait has to pump the world;
        // disposing the loader afterwards leaves the asset in the cache.
        w.Until(() => loader.isDone);
        Assert.IsType<AudioClip>(loader.asset);
        loader.Dispose();
    }

    /// <summary>
    /// Loops by default, so that a sound does not run out by itself while a test is counting.
    /// </summary>
    private static AudioEffect? Sound(string path, bool loop = true, Action? done = null)
        => AudioManager.Instance.Play2DSound(path, 0, false, loop, done, false);

    /// <summary>
    /// Each row makes six requests for the same path and expects the first ones, as many as the
    /// third number says, to play and the rest to return null. With 5 per path and 3 overall, three
    /// play.
    /// </summary>
    [Theory]
    [InlineData(3, 15, 3)] // the defaults: three at once
    [InlineData(1, 15, 1)]
    [InlineData(3, 1, 0)] // a path never played counts as one, so MaxNum 1 plays nothing
    [InlineData(5, 3, 3)] // MaxNum caps when it is the lower limit
    public void Requests_of_one_path_past_its_limits_return_nothing(int perMax, int max, int plays)
    {
        using var w = new BundleWorld().Initialized();
        Preload(w, Hit);
        var m = AudioManager.Instance;
        m.PerMaxNum = perMax;
        m.MaxNum = max;
        var effects = Enumerable.Range(0, 6).Select(_ => Sound(Hit)).ToList();

        Assert.Equal(plays, effects.Count(e => e != null));
        Assert.All(effects.Take(plays), e => Assert.True(e!.adSource!.isPlaying));
        Assert.All(effects.Skip(plays), Assert.Null);
        // Counts voices in the mixer, so a refused request that still started a sound would be
        // noticed.
        Assert.Equal(plays, w.Runner.Runtime.Mixer.voiceCount);
        if (plays == 0) return;

        // One ends: the next request of the path plays again, on the effect that just finished.
        effects[0]!.Stop();
        // Stopping only silences the source; the count goes down and the effect becomes reusable
        // at the manager's check in the next step.
        w.Step();
        Assert.Equal(plays - 1, m.audioNumDic_Path[Hit]);
        var next = Sound(Hit);
        Assert.Same(effects[0], next);
        Assert.True(next!.adSource!.isPlaying);
        // The reused effect fills the freed place again, so the path is back at its limit.
        Assert.Null(Sound(Hit));
    }

    [Fact]
    public void Finished_effects_wait_in_the_pool_and_the_oldest_finished_is_reused_first()
    {
        using var w = new BundleWorld().Initialized();
        Preload(w, Hit);
        Preload(w, Land);
        var m = AudioManager.Instance;
        var a = Sound(Hit)!;
        var b = Sound(Land)!;
        var c = Sound(Land)!;
        var finished = new List<string>();
        // Only b carries a callback, and the list shows that it runs exactly once, even though
        // further steps follow.
        b.cBackFinish = () => finished.Add("b");

        b.Pause(); // pausing a sound effect ends it at the next check
        w.Step();
        a.Stop();
        w.Step();
        Assert.Equal(["b"], finished);
        // The pool is ordered by time of finishing: b was made after a but ended a step earlier,
        // so it stands first.
        Assert.Equal([b, a], m.adSoundCachedList);
        Assert.False(b.isActive);
        Assert.Equal(0, m.audioNumDic_Path[Hit]);
        Assert.Equal(1, m.audioNumDic_Path[Land]);

        // Pooled effects are not tied to their path: b last played Land and now serves Hit.
        Assert.Same(b, Sound(Hit));
        Assert.Same(a, Sound(Hit));
        // The pool is empty by now, so a new effect is made; with a, b and c that makes four.
        var fresh = Sound(Hit)!;
        Assert.DoesNotContain(fresh, new[] { a, b, c });
        Assert.Equal(4, m.GetAudioSoundList().Count);
        Assert.Empty(m.adSoundCachedList);
    }

    [Fact]
    public void A_cached_clip_starts_in_the_call_and_an_uncached_one_when_its_load_completes_even_after_the_effect_was_pooled()
    {
        using var w = new BundleWorld().Initialized();
        var m = AudioManager.Instance;
        bool ended = false;
        // Nothing was preloaded, so the effect is handed out at once while its clip is still
        // loading, and it is silent until then.
        var first = m.Play2DSound(Hit, 0, true, true, () => ended = true, false)!;
        Assert.False(first.adSource!.isPlaying);

        // The load is still running at the effect's next check: that counts as the end.
        w.Step();
        Assert.True(ended);
        Assert.Equal(0, m.audioNumDic_Path[Hit]);
        Assert.Contains(first, m.adSoundCachedList);
        // The clip arrives after the effect went to the pool and still starts on it, since no
        // other request has taken that effect in between.
        w.Until(() => first.adSource.isPlaying);
        Assert.True(m.dictAudioClip.ContainsKey(Hit));

        // The clip is now in dictAudioClip, so this request plays before the call returns.
        var second = m.Play2DSound(Hit, 0, true, false, null, false)!;
        Assert.True(second.adSource!.isPlaying);
        // Both loads are over and their loaders went back without upsetting the bundle manager's pump.
        w.Step();
        Assert.Empty(w.Manager.prosessingAssetAsyncLoader);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_late_load_does_not_replace_the_sound_of_the_request_that_took_its_effect_from_the_pool()
    {
        using var w = new BundleWorld().Initialized();
        var m = AudioManager.Instance;
        // Nothing of the sound bundle is loaded yet: Land's load runs over several frames.
        var first = m.Play2DSound(Land, 0, false, true, null, false)!;
        // The effect is silent while its clip loads, so this check counts it as ended and pools it
        // with the load still pending.
        w.Step();
        Assert.Contains(first, m.adSoundCachedList);

        const string beep = "Sounds/Beep.wav";
        // Put straight into the clip cache so that it needs no load. 4800 samples at 48000 per
        // second last a tenth of a second.
        m.dictAudioClip[beep] = new AudioClip(new float[4800], 1, 48000, "beep");
        bool secondEnded = false;
        var second = m.Play2DSound(beep, 0, true, false, () => secondEnded = true, false)!;
        Assert.Same(first, second);
        // Lets Land's load finish, plus one more step for whatever its completion does, before
        // looking at which clip the effect holds.
        w.Until(() => w.Manager.prosessingAssetAsyncLoader.Count == 0);
        w.Step();

        Assert.Equal("beep", second.adSource!.clip!.name);
        Assert.Equal(beep, second.GetAudioPath());
        // The beep does not loop, so it must end. Land was requested as a loop; had it started on
        // this effect, a voice would still be left.
        w.Until(() => secondEnded);
        Assert.Equal(0, w.Runner.Runtime.Mixer.voiceCount);
    }

    [Theory]
    [InlineData(true)] // paused, then continued where it stood
    [InlineData(false)] // stopped, then continued from its beginning
    public void A_continued_effect_leaves_the_pool_and_the_next_request_takes_another(bool pause)
    {
        using var w = new BundleWorld().Initialized();
        Preload(w, Hit);
        Preload(w, Land);
        var m = AudioManager.Instance;
        var a = Sound(Hit)!;
        // Both ways leave the source silent, so the next check pools the effect and releases its
        // count either way.
        if (pause) a.Pause();
        else a.Stop();
        w.Step();
        Assert.Contains(a, m.adSoundCachedList);
        Assert.Equal(0, m.audioNumDic_Path[Hit]);

        // Continuing must undo the pooling as a whole: the effect leaves the list and its path is
        // counted again. Left in the list, it would be given to the next request and lose its
        // sound.
        a.Continue();
        Assert.True(a.adSource!.isPlaying);
        Assert.DoesNotContain(a, m.adSoundCachedList);
        Assert.Equal(1, m.audioNumDic_Path[Hit]);
        var b = Sound(Land)!;
        Assert.NotSame(a, b);
        // One more check has to leave the continued effect alone, as it is playing again.
        w.Step();
        Assert.True(a.adSource.isPlaying);
        Assert.StartsWith("Hit", a.adSource.clip!.name);
        Assert.Equal(2, w.Runner.Runtime.Mixer.voiceCount);

        // It ends again like any sound: back to the pool, its count released.
        a.Stop();
        w.Step();
        Assert.Contains(a, m.adSoundCachedList);
        Assert.Equal(0, m.audioNumDic_Path[Hit]);
    }

    [Fact]
    public void A_clip_whose_effect_was_destroyed_while_it_loaded_plays_nowhere()
    {
        using var w = new BundleWorld().Initialized();
        var m = AudioManager.Instance;
        var e = m.Play2DSound(Land, 0, true, true, null, false)!;
        // Destroyed before its clip has arrived; the step lets the manager see this and drop the
        // effect from its list.
        EngineObject.Destroy(e.sceneObject);
        w.Step();
        Assert.True(e.isDestroy);
        Assert.Empty(m.GetAudioSoundList());
        // A second load of the same asset serves as a clock: when it is done, and one step later,
        // the first request's clip has had its chance to start somewhere.
        var probe = w.Manager.LoadAssetAsync(Land)!;
        w.Until(() => probe.isDone);
        w.Step();
        Assert.Equal(0, w.Runner.Runtime.Mixer.voiceCount);
        Assert.DoesNotContain(e, m.adSoundCachedList);
    }

    [Theory]
    [InlineData("Sounds/NoSuchSound.wav")] // the mapping does not know it
    [InlineData("Textures/Checker.png")] // loads, but is no audio clip
    public void A_sound_that_cannot_be_had_plays_nothing_and_still_ends_and_releases_its_count(string path)
    {
        using var w = new BundleWorld().Initialized();
        var m = AudioManager.Instance;
        bool ended = false;
        var e = m.Play2DSound(path, 0, true, false, () => ended = true, false)!;
        // An effect is returned even though no clip will come, so a caller cannot tell the failure
        // from the return value.
        Assert.NotNull(e);
        // Thirty steps leave room for the texture to load and be turned down, and for the end to
        // be noticed.
        for (int i = 0; i < 30; i++) w.Step();
        Assert.True(ended);
        Assert.Equal(0, m.audioNumDic_Path[path]);
        // Exactly one entry: ending without a clip must not pool the effect twice.
        Assert.Equal([e], m.adSoundCachedList);
        Assert.False(m.dictAudioClip.ContainsKey(path));
        Assert.Equal(0, w.Runner.Runtime.Mixer.voiceCount);
    }

    [Fact]
    public void Volumes_set_in_one_run_are_read_at_the_next_start_and_the_voice_volume_changes_no_source()
    {
        // Both runs use this folder, and the first runner is disposed before the second starts, so
        // the values can only come through what was saved.
        var persistent = Path.Combine(Path.GetTempPath(), "audio-prefs-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var run = new HeadlessRunner(new RuntimeSettings { PersistentDataPath = persistent }))
            {
                var m = AudioManager.Instance;
                Assert.Equal((0.5f, 1.0f, 0.5f), (m.GetMusicVolume(), m.GetSoundVolume(), m.GetvolVoiceVolume()));
                // No bundles are set up here, so no sound is expected; the effect is only needed
                // for its source, on which the volume and distance are read.
                var effect = Sound(Hit)!;
                m.SetMusicVolume(0.2f);
                m.SetSoundVolumn(0.7f);
                m.SetTeamSoundVolumn(0.9f);
                m.SetMaxDistance(900);
                // The music and sound volumes each reach their own source. The 0.9 set for voices
                // appears on neither, and the new distance of 900 reaches the sound effect while
                // the music stays at 600.
                Assert.Equal(0.2f, m.adMusic!.adSource!.volume);
                Assert.Equal(0.7f, effect.adSource!.volume);
                Assert.Equal(900f, effect.adSource.maxDistance);
                Assert.Equal(600f, m.adMusic.adSource.maxDistance);
            }
            using (var run = new HeadlessRunner(new RuntimeSettings { PersistentDataPath = persistent }))
            {
                var m = AudioManager.Instance;
                Assert.Equal((0.2f, 0.7f, 0.9f), (m.GetMusicVolume(), m.GetSoundVolume(), m.GetvolVoiceVolume()));
                // The stored volume is already on the music source when the manager starts,
                // without a setter being called.
                Assert.Equal(0.2f, m.adMusic!.adSource!.volume);
                Assert.Equal(600f, m.maxDistance); // distances are not kept
                Assert.Equal(0.7f, Sound(Hit)!.adSource!.volume);
            }
        }
        finally { Directory.Delete(persistent, recursive: true); }
    }

    [Fact]
    public void Scripts_play_music_and_sounds_get_their_finish_callback_and_set_volumes()
    {
        using var w = new BundleWorld().Initialized();
        Preload(w, Hit);
        // The shell's own scripts are started first; the chunk below then runs in the same
        // environment.
        XLuaManager.Instance.Startup();
        var lua = XLuaManager.Instance.GetLuaEnv()!;
        // Results are kept in Lua globals, because the later chunks run separately and could not
        // see locals of this one.
        lua.DoString("""
            local am = CS.AudioManager.Instance
            finished = 0
            music = am:PlayMusic('Sounds/LauncherMusic.ogg', 0, true)
            hit = am:Play2DSound('Sounds/Hit.wav', 0, true, false, function() finished = finished + 1 end, false)
            am:SetSoundVolumn(0.25)
            """);
        w.Until(() => AudioManager.Instance.adMusic!.adSource!.isPlaying);
        Assert.True(AudioManager.Instance.adMusic!.adSource!.clip!.isStreamed);
        // The sound does not loop, so it runs out by itself and the manager then calls the Lua
        // function, which raises the counter.
        w.Until(() => (long)lua.DoString("return finished")[0]! == 1);
        var r = lua.DoString("""
            local am = CS.AudioManager.Instance
            return hit:IsPlayFinish(), hit:GetAudioPath(), music:GetObjKey(), am:GetSoundVolume(), am:GetAudioSoundList().Count
            """);
        // IsPlayFinish is expected to be false although the callback has run. The count is 1
        // because music is not in the sound list. Floats are widened for the comparison, and 0.25
        // is exact in both types.
        Assert.Equal([false, Hit, "objMusicKey", 0.25, 1L], r.Select(x => x is float f ? (double)f : x));
    }

    [Fact]
    public void A_crossfade_hands_the_music_over_while_the_old_one_goes_on_and_fades_out()
    {
        using var w = new BundleWorld().Initialized();
        // Both tracks are preloaded, so the crossfade can start the new one inside the call.
        Preload(w, Music);
        Preload(w, "Sounds/GameMusic.ogg");
        var m = AudioManager.Instance;
        var music = m.PlayMusic(Music, 0, true)!;
        w.Runner.RunFor(0.5);
        float at = music.adSource!.time;

        // The music effect stays the same object and takes the new clip, while a separate source
        // named objMusicFade carries the old one on.
        Assert.Same(music, m.CrossFadeMusic("Sounds/GameMusic.ogg", 1f, true));
        var tail = SceneObject.Find("Boot/AudioManager/objMusicFade")!.GetComponent<AudioSource>()!;
        Assert.Equal("GameMusic", music.adSource.clip!.name[..9]);
        Assert.StartsWith("LauncherMusic", tail.clip!.name);
        Assert.InRange(tail.time, at - 0.001f, at + 0.001f); // the old music goes on from where it was
        w.Runner.RunFor(0.5);
        // Half of the one-second fade has passed: the old track has fallen from 0.5 to about 0.25
        // and the new one has risen to about the same.
        Assert.InRange(tail.volume, 0.2f, 0.3f); // half of 0.5 (the music volume) left
        Assert.InRange(music.adSource.volume, 0.2f, 0.3f);
        // Now 1.1 seconds in, past the end of the fade: the extra source is gone, the music is at
        // its full set volume and one voice remains.
        w.Runner.RunFor(0.6);
        Assert.False(tail.IsAlive());
        Assert.Equal(m.volMusic, music.adSource.volume);
        Assert.True(music.adSource.isPlaying);
        Assert.Equal(1, w.Runner.Runtime.Mixer.voiceCount);
    }

    [Fact]
    public void Dispose_destroys_every_effect_and_empties_the_maps()
    {
        using var w = new BundleWorld().Initialized();
        Preload(w, Hit);
        var m = AudioManager.Instance;
        var a = Sound(Hit)!;
        m.PlayMusic(Music, 0, true);
        m.DestroySelf();
        // The objects are checked only after a step, when the destruction has been carried out.
        // The voice count covers the music as well as the effect.
        w.Step();
        Assert.False(a.IsAlive());
        Assert.Empty(m.adSoundDic);
        Assert.Empty(m.audioNumDic_Path);
        Assert.Empty(m.dictAudioClip);
        Assert.Equal(0, w.Runner.Runtime.Mixer.voiceCount);
    }
}
