/*
 * Checks the audio output that plays no sound but still keeps voices with a length, a loop flag
 * and a volume. Play returns a voice number, and the other calls take that number to query, change
 * or stop the voice. Time moves only when a test ticks or runs its HeadlessRunner, so each test
 * creates the runner before its first voice.
 */
namespace Engine.Tests.Audio;

[Collection("Runtime")]
public class SilentAudioOutputTests
{
    /// <summary>
    /// Sample values stay zero because only the length matters: 0.5 s in stereo gives 4000 frames,
    /// so 8000 floats.
    /// </summary>
    private static AudioClip Clip(float seconds, int channels = 1) => new(new float[(int)(seconds * 8000) * channels], channels, 8000, "beep");

    [Fact]
    public void A_runtime_starts_silent_and_refuses_no_device()
    {
        using var run = new HeadlessRunner();
        Assert.IsType<SilentAudioOutput>(run.Runtime.Audio);
        Assert.False(run.Runtime.Audio.IsDeviceReady);
        Assert.Throws<ArgumentNullException>(() => run.Runtime.Audio = null!);
    }

    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.5)] // stereo: the length counts frames, not interleaved samples
    public void A_voice_plays_for_its_clips_length_on_the_real_time_clock(int channels, double seconds)
    {
        using var run = new HeadlessRunner();
        var audio = new SilentAudioOutput();
        int voice = audio.Play(Clip((float)seconds, channels));
        run.Runtime.Loop.Tick();
        Assert.True(audio.IsPlaying(voice));
        // Game time stopped or slowed does not stretch a sound.
        Time.timeScale = 0;
        run.RunFor(seconds - 0.1);
        Assert.True(audio.IsPlaying(voice));
        // The two runs bracket the 0.5 s clip: still playing at about 0.4 s, over at about 0.6 s.
        run.RunFor(0.2);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void Looping_voices_play_until_stopped_and_finished_ones_are_dropped_when_the_next_starts()
    {
        using var run = new HeadlessRunner();
        var audio = new SilentAudioOutput();
        int loop = audio.Play(Clip(0.1f), loop: true);
        int shortOne = audio.Play(Clip(0.1f));
        run.RunFor(1);
        Assert.True(audio.IsPlaying(loop));
        Assert.False(audio.IsPlaying(shortOne));
        // Starting this voice discards the finished short one, so two voices remain, not three.
        int next = audio.Play(Clip(1f));
        Assert.Equal(2, audio.VoiceCount);
        Assert.NotEqual(shortOne, next);
        audio.Stop(loop);
        // Stopping a voice twice, or a number that was never handed out, must do nothing.
        audio.Stop(loop);
        audio.Stop(999);
        Assert.False(audio.IsPlaying(loop));
        Assert.Equal(1, audio.VoiceCount);
        audio.StopAll();
        Assert.False(audio.IsPlaying(next));
        Assert.Equal(0, audio.VoiceCount);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    public void Volumes_are_kept_per_voice_within_0_and_1(float set, float expected)
    {
        using var run = new HeadlessRunner();
        var audio = new SilentAudioOutput();
        int a = audio.Play(Clip(1f), volume: 0.5f);
        int b = audio.Play(Clip(1f), volume: set);
        Assert.Equal(expected, audio.GetVolume(b));
        audio.SetVolume(a, set);
        Assert.Equal(expected, audio.GetVolume(a));
        audio.Stop(a);
        // A stopped voice reads as volume 0 instead of throwing.
        Assert.Equal(0f, audio.GetVolume(a));
    }
}
