namespace Engine.Tests.Audio;

/// <summary>
/// Mixing on its own thread: the device reads a continuous sound however long the main thread is away, the main
/// thread's commands reach it, and a burst of commands larger than the ring is kept in order.
/// </summary>
[Collection("Runtime")]
public class AudioThreadTests
{
    private const int Rate = 48000;

    // Reads like a device would: a chunk whenever one is ready, until the given number of frames came.
    private static float[] ReadFrames(AudioThread thread, int frames, int chunk = 512)
    {
        var all = new float[frames * AudioMixer.Channels];
        var buffer = new float[chunk * AudioMixer.Channels];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int done = 0; done < frames; done += chunk)
        {
            while (thread.framesReady < chunk)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the mixing thread stopped filling its ring");
                Thread.Sleep(1);
            }
            thread.Read(buffer);
            buffer.AsSpan(0, Math.Min(chunk, frames - done) * AudioMixer.Channels).CopyTo(all.AsSpan(done * AudioMixer.Channels));
        }
        return all;
    }

    [Fact]
    public void The_device_hears_a_seamless_tone_while_the_main_thread_does_nothing_and_a_stop_reaches_it()
    {
        using var run = new HeadlessRunner();
        var tone = Signal.Source(Signal.Sine(440, 0.25, Rate, amplitude: 0.5f), loop: true);
        tone.Play();
        using var thread = new AudioThread(run.Runtime.Mixer, 2048);

        // Two seconds of sound with no frame of the main thread in between.
        var heard = ReadFrames(thread, 2 * Rate);
        var left = new float[2 * Rate];
        for (int i = 0; i < left.Length; i++) left[i] = heard[2 * i];
        double slope = 2 * Math.PI * 440 / Rate * 0.5;
        Assert.True(Signal.LargestStep(left.AsSpan(Rate / 100)) <= slope * 1.05, "a gap or a click in the tone");
        Assert.InRange(Signal.Amplitude(left.AsSpan(Rate / 10, Rate), 440, Rate), 0.49, 0.51);
        Assert.Equal(0, thread.underrunFrames);
        Assert.True(tone.isPlaying);
        Assert.InRange(tone.time, 0f, 0.25f);

        // No frame here: the runner's silent output would mix as well, and only one side may mix.
        tone.Stop();
        // What was mixed before the stop plays out (at most the lead), then silence.
        ReadFrames(thread, 4096);
        var after = ReadFrames(thread, 4096);
        Assert.Equal(0, Signal.Peak(after));
        Assert.Equal(0, run.Runtime.Mixer.voiceCount);
    }

    [Fact]
    public void A_device_that_reads_faster_than_the_mix_hears_silence_for_the_missing_frames_and_they_are_counted()
    {
        using var run = new HeadlessRunner();
        using var thread = new AudioThread(run.Runtime.Mixer, AudioThread.BlockFrames);
        var buffer = new float[AudioThread.RingFrames * AudioMixer.Channels];
        Array.Fill(buffer, 1f);
        thread.Read(buffer);
        Assert.Equal(0, Signal.Peak(buffer));
        Assert.InRange(thread.underrunFrames, AudioThread.RingFrames - 2 * AudioThread.BlockFrames, AudioThread.RingFrames);
    }

    [Fact]
    public void More_commands_in_one_frame_than_the_ring_holds_all_arrive_in_order()
    {
        using var run = new HeadlessRunner();
        var capture = new AudioCapture(Rate);
        run.Runtime.Mixer.capture = capture;
        var level = new float[Rate];
        Array.Fill(level, 1f / 8192);
        var clip = new AudioClip(level, 1, Rate, "level");
        // 6000 starts and 3000 stops in one frame: 9000 commands, twice what the ring takes at once.
        var sources = Enumerable.Range(0, 6000).Select(i => Signal.Source(clip, name: "s" + i)).ToList();
        foreach (var s in sources) s.Play();
        foreach (var s in sources.Take(3000)) s.Stop();
        run.Frames(4);
        run.RunFor(0.1);

        Assert.Equal(3000, run.Runtime.Mixer.voiceCount);
        var left = capture.Channel(0);
        Assert.Equal(3000f / 8192, left[capture.frames - 1], 4);
    }
}
