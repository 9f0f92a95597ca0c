/*
 * Runs FrameDriver over a headless runtime and checks how many frames a run makes, how far the
 * clock moves and what ends the run. Counter sits in the scene and counts real ticks, which the
 * tests compare with the driver's own FrameCount. In these tests Run returns true when its stop
 * condition was met, and false when a frame limit, a quit or the host's keepGoing ended it.
 */
namespace Engine.Tests.Runtime;

[Collection("Runtime")]
public sealed class FrameDriverTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        public double LastTime;
        protected override void Update()
        {
            Updates++;
            LastTime = Time.timeAsDouble;
        }
    }

    [Theory]
    [InlineData(1.0 / 60, 90)]
    [InlineData(0.05, 7)]
    public void Fixed_steps_advance_simulated_time_by_exactly_one_frame_each(double frame, int frames)
    {
        using var run = new HeadlessRunner(frameSeconds: frame);
        var c = new SceneObject("c").AddComponent<Counter>();
        var driver = new FrameDriver(run.Runtime, FramePacing.FixedStep, frame);
        Assert.False(driver.Run(maxFrames: frames));
        Assert.Equal(frames, driver.FrameCount);
        Assert.Equal(frames, c.Updates);
        // Ninety frames of 1/60 s make 1.5 s, and seven of 0.05 s make 0.35 s. The comparison
        // stops at nine decimals because repeated addition of such fractions rounds.
        Assert.Equal(frames * frame, run.Clock!.Now, 9);
    }

    [Fact]
    public void A_run_ends_on_its_stop_condition_after_presenting_that_frame()
    {
        using var run = new HeadlessRunner();
        var c = new SceneObject("c").AddComponent<Counter>();
        var presented = new List<int>();
        var driver = new FrameDriver(run.Runtime, FramePacing.FixedStep) { Present = () => presented.Add(c.Updates) };
        Assert.True(driver.Run(maxFrames: 100, stopWhen: () => c.Updates == 5));
        // Present sees each frame after its tick, the stopping one included.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, presented);
        // A second run counts its own frame limit.
        Assert.False(driver.Run(maxFrames: 3));
        // FrameCount adds up over both runs, 5 + 3, while maxFrames starts afresh with each call.
        Assert.Equal(8, driver.FrameCount);
    }

    [Fact]
    public void A_run_ends_when_the_application_quits_or_the_host_says_no_more()
    {
        using (var run = new HeadlessRunner())
        {
            var c = new SceneObject("c").AddComponent<Counter>();
            // The quit comes from Present, after the fourth tick, so the run has to end before a
            // fifth.
            var driver = new FrameDriver(run.Runtime, FramePacing.FixedStep) { Present = () => { if (c.Updates == 4) Application.Quit(3); } };
            Assert.False(driver.Run(maxFrames: 100));
            Assert.Equal(4, c.Updates);
            Assert.Equal(3, run.Runtime.ExitCode);
        }
        using var other = new HeadlessRunner();
        int asked = 0;
        var second = new FrameDriver(other.Runtime, FramePacing.FixedStep);
        // The question is asked before a frame is run: the first two answers are yes and the third
        // is no, which leaves two frames.
        Assert.False(second.Run(keepGoing: () => ++asked <= 2));
        Assert.Equal(2, second.FrameCount);
    }

    [Fact]
    public void Real_time_pacing_steps_a_stepped_clock_too_and_fixed_steps_refuse_a_wall_clock()
    {
        using (var run = new HeadlessRunner())
        {
            // Frames of 1 ms at speed 1: twenty real milliseconds in all.
            var driver = new FrameDriver(run.Runtime, FramePacing.RealTime, 0.001);
            driver.Run(maxFrames: 20);
            Assert.Equal(0.02, run.Clock!.Now, 9);
        }
        using var wall = new HeadlessRunner(new RuntimeSettings { Clock = new SystemClock() });
        // Fixed steps need a clock the driver can move by itself; the constructor refuses the
        // system clock at once instead of failing in a later Run.
        Assert.Throws<ArgumentException>(() => new FrameDriver(wall.Runtime, FramePacing.FixedStep));
        var fast = new FrameDriver(wall.Runtime, FramePacing.AsFastAsPossible);
        Assert.False(fast.Run(maxFrames: 3));
        Assert.Equal(3, fast.FrameCount);
    }
}
