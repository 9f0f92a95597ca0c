/*
 * Runs the desktop audio output under a headless engine, once with the device ruled out and once
 * with whatever the machine offers. Sources must play either way, and a warning is logged only
 * when no device opened. Both tests open the output, hand it to the runtime and then step frames.
 */
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

[Collection("Runtime")]
public class SilentAudioTests
{
    /// <summary>
    /// One channel of silence at 8000 samples a second: 0.5 s makes 4000 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new(new float[(int)(seconds * 8000)], 1, 8000, "beep");

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void Without_a_device_sources_still_play_for_their_clips_length_and_one_warning_is_logged()
    {
        using var run = new HeadlessRunner();
        var warnings = new List<string>();
        // Subscribed before Open, which is where the warning is raised.
        EngineLog.logMessageReceived += (c, _, t) => { if (t == LogType.Warning) warnings.Add(c); };
        using var audio = new DesktopAudio();
        audio.Open(tryDevice: false);
        run.Runtime.Audio = audio;
        Assert.False(audio.IsDeviceReady);
        Assert.Single(warnings);

        var shortOne = Source(Clip(0.5f));
        var looping = Source(Clip(0.1f), loop: true);
        shortOne.Play();
        looping.Play();
        run.RunFor(0.25);
        Assert.True(shortOne.isPlaying);
        // This brings the total to 0.75 s, past the end of the 0.5 s clip, while the 0.1 s loop
        // has wrapped several times.
        run.RunFor(0.5);
        Assert.False(shortOne.isPlaying);
        Assert.True(looping.isPlaying);
        // 0.75 s at 48000 is 36000 frames; the margin of 800 is a sixtieth of a second.
        Assert.InRange(run.Runtime.Mixer.framesMixed, 0.75 * 48000 - 800, 0.75 * 48000 + 800);
        Assert.Equal(0, audio.BlocksQueued);
        Assert.Single(warnings);
    }

    [Fact]
    public void Opening_the_real_device_warns_once_exactly_when_none_is_there_and_closing_twice_is_harmless()
    {
        using var run = new HeadlessRunner();
        var warnings = new List<string>();
        EngineLog.logMessageReceived += (c, _, t) => { if (t == LogType.Warning) warnings.Add(c); };
        var audio = new DesktopAudio();
        audio.Open();
        Assert.Equal(audio.IsDeviceReady ? 0 : 1, warnings.Count);
        run.Runtime.Audio = audio;
        var source = Source(Clip(0.2f));
        source.Play();
        run.Frame();
        Assert.True(source.isPlaying);
        // With a device, the mixing thread is a lead ahead before the stream starts.
        if (audio.IsDeviceReady) Assert.True(audio.BlocksQueued >= DesktopAudio.LeadFrames / DesktopAudio.BlockFrames - 1);
        // The runtime gets another output first, so it does not keep mixing into a disposed one.
        run.Runtime.Audio = new SilentAudioOutput();
        audio.Dispose();
        Assert.False(audio.IsDeviceReady);
        audio.Dispose();
    }
}
