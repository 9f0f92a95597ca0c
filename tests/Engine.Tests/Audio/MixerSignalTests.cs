/*
 * Measures the mixer from the outside: each test sets up sources in a headless runner, lets it run
 * and analyses the recorded samples. Runner supplies the runner together with a capture that is
 * already attached, and the caller has to dispose the runner. Sine tones serve to measure
 * frequency, gain and leakage between sides, while constant or extreme samples expose steps and
 * clipping. Measuring windows begin a little after the start where the fade-in would disturb an
 * amplitude.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

/// <summary>What the mixer produces, measured on its output: frequencies, levels, sums, distance fades and loop seams.</summary>
[Collection("Runtime")]
public class MixerSignalTests
{
    private const int Rate = 48000;

    private static (HeadlessRunner run, AudioCapture capture) Runner(double seconds)
    {
        var run = new HeadlessRunner();
        // The added Rate leaves a spare second beyond the time asked for, so a run that goes
        // slightly over still fits.
        var capture = new AudioCapture((int)(seconds * Rate) + Rate);
        run.Runtime.Mixer.capture = capture;
        return (run, capture);
    }

    [Theory]
    [InlineData(48000, 1f, 440)]
    [InlineData(44100, 1f, 440)] // resampled
    [InlineData(22050, 1f, 440)]
    [InlineData(48000, 2f, 880)] // pitch doubles the frequency
    [InlineData(44100, 0.5f, 220)]
    public void A_440_Hz_clip_at_volume_half_is_heard_at_its_frequency_with_half_its_amplitude(int clipRate, float pitch, double heardHz)
    {
        var (run, capture) = Runner(0.6);
        using var _ = run;
        var source = Signal.Source(Signal.Sine(440, 3, clipRate, amplitude: 0.8f), volume: 0.5f);
        source.pitch = pitch;
        source.Play();
        run.RunFor(0.6);

        var left = capture.Channel(0);
        // In these 0.4 s every tone measured here completes whole periods, for example 176 at 440
        // Hz and 264 at 660 Hz, so one frequency does not leak into the reading of another.
        var window = Signal.Between(left, 0.1, 0.5, Rate);
        // The clip's amplitude of 0.8 at volume 0.5 gives 0.4, with two percent allowed for
        // resampling.
        Assert.InRange(Signal.Amplitude(window, heardHz, Rate), 0.4 * 0.98, 0.4 * 1.02);
        Assert.True(Signal.Amplitude(window, heardHz * 1.5, Rate) < 0.005, "energy away from the tone");
        Assert.Equal(left, capture.Channel(1)); // a mono clip plays the same on both sides
    }

    [Fact]
    public void Two_clips_add_and_a_stereo_clip_keeps_its_sides()
    {
        var (run, capture) = Runner(0.5);
        using var _ = run;
        Signal.Source(Signal.Sine(440, 2, Rate, amplitude: 0.3f)).Play();
        Signal.Source(Signal.Sine(660, 2, 44100, amplitude: 0.2f)).Play();
        // Left 550 Hz, right silent.
        var stereo = new float[Rate * 2 * 2];
        // Samples are interleaved, left at 2i and right at 2i + 1; the right ones keep the zero of
        // a new array.
        for (int i = 0; i < Rate * 2; i++) stereo[2 * i] = 0.25f * (float)Math.Sin(2 * Math.PI * 550 * i / Rate);
        Signal.Source(new AudioClip(stereo, 2, Rate, "left only")).Play();
        run.RunFor(0.5);

        // The window of 0.3 s holds 132, 165 and 198 whole periods of the three tones, so each
        // amplitude can be read from the sum on its own.
        var left = Signal.Between(capture.Channel(0), 0.1, 0.4, Rate);
        var right = Signal.Between(capture.Channel(1), 0.1, 0.4, Rate);
        Assert.InRange(Signal.Amplitude(left, 440, Rate), 0.294, 0.306);
        Assert.InRange(Signal.Amplitude(left, 660, Rate), 0.196, 0.204);
        Assert.InRange(Signal.Amplitude(left, 550, Rate), 0.245, 0.255);
        Assert.InRange(Signal.Amplitude(right, 440, Rate), 0.294, 0.306);
        Assert.True(Signal.Amplitude(right, 550, Rate) < 0.002, "the left-only clip leaked into the right side");
        // 0.3 + 0.2 + 0.25 = 0.75 is the most the left side can reach, when all three peaks
        // coincide.
        Assert.True(Signal.Peak(left) <= 0.75 + 1e-3, "sum exceeds the sum of the amplitudes");
    }

    /// <summary>
    /// The expected gain is (max - distance) / (max - min), held to 0..1, so 550 gives 50 / 200 =
    /// 0.25. The blend then moves it from 1 towards that value: half blended at 500 gives 1 -
    /// 0.5·0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.0)]
    [InlineData(400f, 1f, 1.0)]
    [InlineData(500f, 1f, 0.5)] // half way between the minimum and maximum distance
    [InlineData(550f, 1f, 0.25)]
    [InlineData(600f, 1f, 0.0)]
    [InlineData(900f, 1f, 0.0)]
    [InlineData(500f, 0f, 1.0)] // a 2D sound ignores distance
    [InlineData(500f, 0.5f, 0.75)] // half blended
    public void Linear_rolloff_between_min_and_max_distance_from_the_listener(float distance, float blend, double gain)
    {
        var (run, capture) = Runner(0.4);
        using var _ = run;
        var ears = new SceneObject("ears");
        ears.AddComponent<AudioListener>();
        ears.transform.position = new Vector3(100, 50, 0);
        var source = Signal.Source(Signal.Sine(440, 2, Rate, amplitude: 0.8f));
        // The source is moved along y only, which keeps it in the centre of the stereo image. The
        // left channel alone then shows the distance gain.
        source.transform.position = new Vector3(100, 50 + distance, 0);
        source.spatialBlend = blend;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 400;
        source.maxDistance = 600;
        source.Play();
        run.RunFor(0.4);

        var heard = Signal.Amplitude(Signal.Between(capture.Channel(0), 0.1, 0.3, Rate), 440, Rate);
        Assert.InRange(heard, 0.8 * gain - 0.008, 0.8 * gain + 0.008);
    }

    [Fact]
    public void Without_a_listener_the_main_camera_hears()
    {
        var (run, capture) = Runner(0.4);
        using var _ = run;
        // The scene has no AudioListener, so the position for hearing has to come from the camera
        // with the main tag.
        var cam = new SceneObject("cam") { tag = "MainCamera" };
        cam.AddComponent<Engine.Rendering.Camera>();
        cam.transform.position = new Vector3(-500, 0, 0);
        var source = Signal.Source(Signal.Sine(440, 2, Rate, amplitude: 0.8f));
        source.spatialBlend = 1;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 400;
        source.maxDistance = 600;
        source.Play();
        run.RunFor(0.4);

        // The source is to the camera's right: heard there, with the power of the half-way fade.
        double left = Signal.Amplitude(Signal.Between(capture.Channel(0), 0.1, 0.3, Rate), 440, Rate);
        double right = Signal.Amplitude(Signal.Between(capture.Channel(1), 0.1, 0.3, Rate), 440, Rate);
        // At distance 500 the fade is 0.5, and the source is fully right: 0.8·0.5·√2 is about
        // 0.566 on that side and nothing on the other. The root mean square of both sides gives
        // back 0.4, whatever the pan.
        Assert.InRange(Math.Sqrt((left * left + right * right) / 2), 0.392, 0.408);
        Assert.True(right > 0.5 && left < 0.01, $"left {left}, right {right}");
    }

    [Theory]
    [InlineData(48000)]
    [InlineData(44100)] // the seam is resampled too
    public void A_looping_clip_has_no_click_at_its_seam(int clipRate)
    {
        // 0.25 s of 440 Hz is exactly 110 periods: the clip itself joins without a step. It starts at its peak, so
        // a seam that lost the first frame as the last one's neighbour would show.
        var (run, capture) = Runner(1.2);
        using var _ = run;
        Signal.Source(Signal.Sine(440, 0.25, clipRate, amplitude: 0.8f, phase: Math.PI / 2), loop: true).Play();
        run.RunFor(1.2);

        var left = Signal.Between(capture.Channel(0), 0.0, 1.15, Rate);
        // This is the largest change a sine of amplitude 0.8 can make between two samples, about
        // 0.046. A click at the seam would exceed it.
        double slope = 2 * Math.PI * 440 / Rate * 0.8;
        Assert.True(Signal.LargestStep(left) <= slope * 1.05, $"step {Signal.LargestStep(left)} above the sine's slope {slope}");
        // The window spans the seams at 0.25, 0.5, 0.75 and 1.0 s, so a loop that came out too
        // long or too short would shift the phase and lower the measured amplitude.
        Assert.InRange(Signal.Amplitude(Signal.Between(capture.Channel(0), 0.2, 1.1, Rate), 440, Rate), 0.79, 0.81);
    }

    [Fact]
    public void The_output_stays_within_full_scale_and_a_NaN_comes_out_as_silence()
    {
        var (run, capture) = Runner(0.1);
        using var _ = run;
        // Both clips run at the output rate and start together, so their samples line up every six
        // frames. On the fifth, 0.9 meets 0.9 and the sum of 1.8 must be cut to exactly 1.
        Signal.Source(new AudioClip([float.NaN, 0.9f, -0.9f, float.PositiveInfinity, 0.9f, -0.9f], 1, Rate, "bad"), loop: true).Play();
        Signal.Source(new AudioClip([0.9f, -0.9f], 1, Rate, "loud"), loop: true).Play();
        run.RunFor(0.1);

        var left = capture.Channel(0);
        Assert.All(left, v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(1f, left.Max());
        // The first frame holds the NaN. Even a fade starting from zero gain would not remove it,
        // because zero times NaN is still NaN.
        Assert.Equal(0f, left[0]);
    }

    [Fact]
    public void A_volume_change_ramps_over_one_block_instead_of_stepping()
    {
        var (run, capture) = Runner(0.6);
        using var _ = run;
        // A constant level makes any gain step show as a sample jump.
        var dc = new float[Rate * 2];
        Array.Fill(dc, 0.5f);
        var source = Signal.Source(new AudioClip(dc, 1, Rate, "level"));
        source.Play();
        run.RunFor(0.3);
        source.volume = 0;
        run.RunFor(0.3);

        var left = capture.Channel(0);
        Assert.Equal(0.5f, left[Rate / 10]);
        Assert.Equal(0f, left[^100]);
        // A drop of 0.5 in steps below 0.005 has to take more than 100 samples.
        Assert.True(Signal.LargestStep(left.AsSpan(10)) < 0.5 / 100, "the level dropped in a step");
    }

    [Theory]
    [InlineData("mono")]
    [InlineData("stereo")]
    [InlineData("streamed")]
    public void A_muted_voice_keeps_its_place_and_sounds_exactly_as_if_it_had_played_all_along(string kind)
    {
        // A voice at zero gain is not read, only moved on: once its volume is back (and the ramp is over), every
        // sample must be what a voice that was heard throughout gives at that moment.
        var random = new System.Random(3);
        var noise = new float[44100 * 2];
        for (int i = 0; i < noise.Length; i++) noise[i] = (float)(random.NextDouble() - 0.5);
        // Mono, interleaved stereo and streamed clips are each tried, since a muted voice has to
        // keep its place in all of them.
        var clip = kind switch
        {
            "mono" => Signal.Sine(1234, 0.8, 44100),
            "stereo" => new AudioClip(noise, 2, 44100, "noise"),
            _ => AudioClip.Streamed(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "GameMusic.ogg")), "music"),
        };
        // Each recording gets a new runner, so both voices start at the same mixer time and their
        // samples can be compared index by index.
        float[] Record(bool muted)
        {
            var (run, capture) = Runner(0.8);
            using var _ = run;
            var source = Signal.Source(clip, volume: muted ? 0 : 1, loop: true);
            // This pitch puts the read position between the clip's samples, so a muted voice that
            // kept only whole frames would come back slightly off.
            source.pitch = 0.93f;
            source.Play();
            run.RunFor(0.4);
            source.volume = 1;
            run.RunFor(0.35);
            return capture.Channel(1);
        }
        var heard = Record(muted: false);
        var muted = Record(muted: true);

        // Without this check two silent recordings would pass as equal.
        Assert.True(Signal.Peak(heard) > 0.1, "nothing was heard");
        Assert.True(Signal.Peak(Signal.Between(muted, 0.05, 0.35, Rate)) == 0, "the muted voice was heard");
        // The volume returns at 0.4 s, and comparing from 0.45 s leaves out the ramp. The values
        // must be exactly equal, because even a tiny shift in position changes them.
        for (int i = (int)(0.45 * Rate); i < (int)(0.7 * Rate); i++)
            if (muted[i] != heard[i]) Assert.Fail($"frame {i}: {muted[i]}, heard throughout {heard[i]}");
    }
}
