/*
 * Plays sources under a HeadlessRunner, which advances time by set amounts, and checks both the
 * state a source reports and the samples that reach an AudioCapture. The capture has to be
 * attached to the runtime's mixer before time runs, or the start is not recorded. Signal supplies
 * the clips and sources and measures windows of the recording.
 */
namespace Engine.Tests.Audio;

/// <summary>Sources on the silent device: they start, wait, pause and end on the timing speakers would give them.</summary>
[Collection("Runtime")]
public class AudioSourceTests
{
    private const int Rate = 48000;

    /// <summary>
    /// The end is delay + seconds / pitch: 0.5 s at pitch 2 ends at 0.25 s, and a 0.3 s delay moves
    /// a normal 0.5 s clip to 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1f, 0.0, 0.5)]
    [InlineData(0.5, 2f, 0.0, 0.25)]
    [InlineData(0.5, 0.5f, 0.0, 1.0)]
    [InlineData(0.5, 1f, 0.3, 0.8)] // a delayed start plays after the delay
    public void A_sound_plays_until_its_clip_would_have_ended(double seconds, float pitch, float delay, double endsAt)
    {
        using var run = new HeadlessRunner();
        var capture = new AudioCapture(2 * Rate);
        run.Runtime.Mixer.capture = capture;
        var source = Signal.Source(Signal.Sine(440, seconds, 44100));
        source.pitch = pitch;
        source.PlayDelayed(delay);
        // Game time stopped does not stretch a sound: it runs on real time.
        Time.timeScale = 0;
        // The source counts as playing at once, even while its delay is still running.
        Assert.True(source.isPlaying);
        // The state is checked 50 ms before and 50 ms after the expected end.
        run.RunFor(endsAt - 0.05);
        Assert.True(source.isPlaying);
        run.RunFor(0.1);
        Assert.False(source.isPlaying);
        Assert.Equal(0, run.Runtime.Mixer.voiceCount);

        var left = capture.Channel(0);
        if (delay > 0) Assert.Equal(0, Signal.Peak(Signal.Between(left, 0, delay - 0.01, Rate)));
        Assert.True(Signal.Peak(Signal.Between(left, delay + 0.01, endsAt - 0.01, Rate)) > 0.7, "nothing heard while playing");
        Assert.Equal(0, Signal.Peak(Signal.Between(left, endsAt + 0.01, endsAt + 0.05, Rate)));
    }

    [Fact]
    public void Pause_holds_the_place_in_silence_and_unpause_goes_on_from_there()
    {
        using var run = new HeadlessRunner();
        var capture = new AudioCapture(2 * Rate);
        run.Runtime.Mixer.capture = capture;
        var source = Signal.Source(Signal.Sine(440, 1, Rate));
        source.Play();
        run.RunFor(0.3);
        source.Pause();
        float pausedAt = source.time;
        Assert.InRange(pausedAt, 0.29f, 0.31f);
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        run.RunFor(0.4);
        Assert.Equal(pausedAt, source.time);
        source.UnPause();
        run.RunFor(0.2);
        Assert.InRange(source.time, pausedAt + 0.19f, pausedAt + 0.21f);
        Assert.True(source.isPlaying);

        var left = capture.Channel(0);
        // The pause lasts from 0.3 s to 0.7 s; the window stays 20 ms inside it.
        Assert.Equal(0, Signal.Peak(Signal.Between(left, 0.32, 0.68, Rate)));
        // The sound ends 0.4 s late: the pause did not use up any of it.
        run.RunFor(0.45);
        // 1.35 s have run by now. One second of sound plus the pause ends at 1.4 s, so it still
        // plays here and is over at 1.45 s.
        Assert.True(source.isPlaying);
        run.RunFor(0.1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_disable_destroy_and_a_destroyed_clip_each_end_the_sound()
    {
        using var run = new HeadlessRunner();
        var clip = Signal.Sine(440, 5, Rate);
        var stopped = Signal.Source(clip, name: "stopped");
        var disabled = Signal.Source(clip, name: "disabled");
        var destroyed = Signal.Source(clip, name: "destroyed");
        var looping = Signal.Source(clip, loop: true, name: "looping");
        foreach (var s in new[] { stopped, disabled, destroyed, looping }) s.Play();
        run.Frame();
        Assert.Equal(4, run.Runtime.Mixer.voiceCount);

        stopped.Stop();
        disabled.enabled = false;
        EngineObject.Destroy(destroyed.sceneObject);
        // Lets the mixer act on all three endings, leaving only the looping voice.
        run.Frame();
        Assert.False(stopped.isPlaying);
        // Stopping rewinds the source, whereas pausing keeps its place.
        Assert.Equal(0f, stopped.time);
        Assert.False(disabled.isPlaying);
        Assert.Equal(1, run.Runtime.Mixer.voiceCount);
        Assert.True(looping.isPlaying);

        EngineObject.Destroy(clip);
        run.Frames(2);
        Assert.False(looping.isPlaying);
        Assert.Equal(0, run.Runtime.Mixer.voiceCount);
        // A clip that is gone does not start.
        looping.Play();
        Assert.False(looping.isPlaying);
    }

    [Fact]
    public void The_silent_device_mixes_exactly_the_real_time_that_went_by()
    {
        using var run = new HeadlessRunner { FrameSeconds = 1.0 / 60 };
        run.Frames(60);
        // Each frame of 1/60 s is exactly 800 samples, so the total must match exactly.
        Assert.Equal(Rate, run.Runtime.Mixer.framesMixed);
        run.FrameSeconds = 1.0 / 7; // a rate that never divides evenly: fractions carry over
        run.Frames(7);
        // A frame of 1/7 s is about 6857.14 samples, so after two seconds in all the total may be
        // off by one from rounding.
        Assert.InRange(run.Runtime.Mixer.framesMixed, 2 * Rate - 1, 2 * Rate + 1);
        // Mixing went on although no device was ready.
        Assert.False(run.Runtime.Audio.IsDeviceReady);
    }
}
