/*
 * Plays clips through a headless runner, records the mixer's output and inspects the samples
 * around each change. The fade and glide tests use a constant level, where any jump between
 * neighbouring samples comes from a gain change and not from the sound itself. The pan test uses a
 * sine and compares its amplitude on each side with the equal power law. Each test attaches its
 * capture before the first frame, so mixer time multiplied by Rate gives the index of a recorded
 * sample.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

/// <summary>Starts, stops, pauses and resumes fade instead of stepping; positioned sources pan by equal power.</summary>
[Collection("Runtime")]
public class FadeAndPanTests
{
    private const int Rate = 48000;

    [Theory]
    [InlineData("start")]
    [InlineData("stop")]
    [InlineData("pause")]
    [InlineData("resume")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("restart")] // played again while sounding: the old sound fades out, the new one fades in
    public void A_constant_level_fades_over_a_few_milliseconds_at_every_start_and_end(string action)
    {
        using var run = new HeadlessRunner();
        var capture = new AudioCapture(Rate);
        run.Runtime.Mixer.capture = capture;
        // A constant level shows any cut as one step of its full height (0.5).
        var dc = new float[Rate * 2];
        Array.Fill(dc, 0.5f);
        var source = Signal.Source(new AudioClip(dc, 1, Rate, "level"));
        // Only a source that was playing and then paused can show a resume. The run that follows
        // gives the pause time to fade out, so the resume starts from silence.
        if (action == "resume")
        {
            source.Play();
            run.RunFor(0.2);
            source.Pause();
        }
        run.RunFor(0.1);
        // This moment counts for start and resume; the other actions first need a sounding source
        // and take the time again below.
        double at = run.Runtime.Mixer.time;
        switch (action)
        {
            case "start": source.Play(); break;
            case "resume": source.UnPause(); break;
            default: source.Play(); break;
        }
        if (action is "stop" or "pause" or "disable" or "destroy" or "restart")
        {
            // The sound has to be at its full 0.5 before it is ended or restarted, or the check of
            // the sample just before the action would fail.
            run.RunFor(0.2);
            at = run.Runtime.Mixer.time;
            if (action == "stop") source.Stop();
            else if (action == "pause") source.Pause();
            else if (action == "restart") source.Play();
            else if (action == "destroy")
            {
                // Destruction happens at the end of the frame, after that frame's sound.
                EngineObject.Destroy(source.sceneObject);
                run.Frame();
                // The frame that carries out the destruction still plays at full level, so the
                // fade is looked for only from its end.
                at = run.Runtime.Mixer.time;
            }
            else source.enabled = false;
        }
        run.RunFor(0.1);

        var left = capture.Channel(0);
        int from = (int)(at * Rate);
        bool rises = action is "start" or "resume" or "restart";
        Assert.Equal(action == "start" || action == "resume" ? 0f : 0.5f, left[from - 1]);
        Assert.Equal(rises ? 0.5f : 0f, left[from + Rate / 50]); // done within 20 ms
        // The level has to touch zero on the way. If the old and new sound overlapped in a
        // crossfade, their sum could stay up and no gap would show.
        if (action == "restart") Assert.Equal(0f, Signal.Between(left, at, at + 0.02, Rate).ToArray().Min());
        double step = Signal.LargestStep(left.AsSpan(0, capture.frames));
        // Rate / 200 is 240 samples, or 5 ms. A straight fade of that length moves 0.5 / 240,
        // about 0.0021, per sample; anything steeper fails, apart from one percent for rounding.
        Assert.True(step <= 0.5 / (Rate / 200) * 1.01, $"{action}: a step of {step} (the level is 0.5)");
    }

    /// <summary>
    /// The expected gains follow √2·cos and √2·sin of (1 + pan)·π/4, where pan is dx / minDistance
    /// held to -1..1 and multiplied by the blend. For dx = -200 the pan is -0.5 and the angle π/8,
    /// which gives 1.30656 and 0.54120. The squares add up to 2 wherever the source stands, until
    /// distance lowers both: at 1200 the fade is (2000 - 1200) / (2000 - 400) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.0, 1.0)]
    [InlineData(400f, 1f, 0.0, 1.41421)] // at the minimum distance to the right: all on the right, same power
    [InlineData(-200f, 1f, 1.30656, 0.54120)] // half way to the left
    [InlineData(1200f, 1f, 0.0, 0.70711)] // fully right, and half way down the linear fade
    [InlineData(200f, 0.5f, 0.78569, 1.17588)] // half positioned: half the pan
    [InlineData(400f, 0f, 1.0, 1.0)] // plain 2D sound is not panned
    public void A_positioned_source_pans_by_equal_power_from_the_listener(float dx, float blend, double left, double right)
    {
        using var run = new HeadlessRunner();
        var capture = new AudioCapture(Rate);
        run.Runtime.Mixer.capture = capture;
        var ears = new SceneObject("ears");
        ears.AddComponent<AudioListener>();
        // The listener stands away from the origin, so a pan taken from the source's world
        // position alone would fail.
        ears.transform.position = new Vector3(100, 50, 0);
        var source = Signal.Source(Signal.Sine(440, 2, Rate, amplitude: 0.5f));
        source.transform.position = new Vector3(100 + dx, 50, 0);
        source.spatialBlend = blend;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 400;
        source.maxDistance = 2000;
        source.Play();
        run.RunFor(0.3);

        double l = Signal.Amplitude(Signal.Between(capture.Channel(0), 0.05, 0.25, Rate), 440, Rate);
        double r = Signal.Amplitude(Signal.Between(capture.Channel(1), 0.05, 0.25, Rate), 440, Rate);
        Assert.InRange(l, 0.5 * left - 0.003, 0.5 * left + 0.003);
        Assert.InRange(r, 0.5 * right - 0.003, 0.5 * right + 0.003);
    }

    [Fact]
    public void A_source_moving_across_the_listener_glides_from_side_to_side_without_a_step()
    {
        using var run = new HeadlessRunner();
        var capture = new AudioCapture(Rate);
        run.Runtime.Mixer.capture = capture;
        new SceneObject("ears").AddComponent<AudioListener>();
        var dc = new float[Rate];
        Array.Fill(dc, 0.5f);
        var source = Signal.Source(new AudioClip(dc, 1, Rate, "level"));
        source.spatialBlend = 1;
        // The path runs from -100 to 100, so the source begins and ends fully on one side yet
        // never goes beyond the minimum distance, and no distance fade mixes into the result.
        source.minDistance = 100;
        source.maxDistance = 10000;
        source.transform.position = new Vector3(-100, 0, 0);
        source.Play();
        for (int i = 0; i < 30; i++)
        {
            run.Frame();
            source.transform.position = new Vector3(-100 + i * 200 / 29f, 0, 0);
        }
        // The loop sets the position after each frame, so the final one, at 100, is first heard in
        // this extra run.
        run.RunFor(0.05);
        var left = capture.Channel(0);
        var right = capture.Channel(1);
        // A fully panned level of 0.5 comes out as 0.5·√2, about 0.707, hence the bound of 0.7.
        Assert.True(left[Rate / 50] > 0.7 && right[Rate / 50] < 0.01, "starts on the left");
        Assert.True(right[capture.frames - 10] > 0.7 && left[capture.frames - 10] < 0.01, "ends on the right");
        Assert.True(Signal.LargestStep(left.AsSpan(Rate / 100, capture.frames - Rate / 100)) < 0.01, "the left side stepped");
        Assert.True(Signal.LargestStep(right.AsSpan(Rate / 100, capture.frames - Rate / 100)) < 0.01, "the right side stepped");
    }
}
