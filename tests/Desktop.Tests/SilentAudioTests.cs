using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

[Collection("Runtime")]
public class SilentAudioTests
{
    private static AudioClip Clip(float seconds) => new(new float[(int)(seconds * 8000)], 1, 8000, "beep");

    [Fact]
    public void Without_a_device_voices_still_play_for_their_clips_length_and_one_warning_is_logged()
    {
        using var run = new HeadlessRunner();
        var warnings = new List<string>();
        EngineLog.logMessageReceived += (c, _, t) => { if (t == LogType.Warning) warnings.Add(c); };
        using var audio = new DesktopAudio();
        audio.Open(tryDevice: false);
        run.Frame();
        Assert.False(audio.IsDeviceReady);
        Assert.Single(warnings);

        int shortVoice = audio.Play(Clip(0.5f));
        int looping = audio.Play(Clip(0.1f), loop: true);
        run.RunFor(0.25);
        audio.Update();
        Assert.True(audio.IsPlaying(shortVoice));
        run.RunFor(0.5);
        audio.Update();
        Assert.False(audio.IsPlaying(shortVoice));
        Assert.True(audio.IsPlaying(looping));
        audio.Stop(looping);
        Assert.False(audio.IsPlaying(looping));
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
        int voice = audio.Play(Clip(0.2f));
        Assert.True(audio.IsPlaying(voice));
        audio.Dispose();
        Assert.False(audio.IsDeviceReady);
        Assert.False(audio.IsPlaying(voice));
        audio.Dispose();
    }
}
