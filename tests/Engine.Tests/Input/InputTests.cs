/*
 * Checks the static Input and EngineRandom calls against a headless runtime that each test creates
 * and disposes. Key and mouse changes are made on the runner's input and show up in Input after
 * the next Frame, so a frame must run between a change and its assertion.
 */
namespace Engine.Tests.Input;

using Input = Engine.Input;

[Collection("Runtime")]
public sealed class InputTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        _run.Input.Press(KeyCode.Space);
        _run.Frame();
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetKey(KeyCode.Space));
        _run.Frame();
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButton("Jump"));
        _run.Input.Release(KeyCode.Space);
        _run.Frame();
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void HorizontalAxisRampsToOneAndSnapsToZeroOnReversal()
    {
        _run.Input.Press(KeyCode.D);
        _run.Frame();
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // The axis climbs by 3 per second, so one frame at 60 per second gives 0.05.
        Assert.Equal(3f / 60f, Input.GetAxis("Horizontal"), 4);
        // Twenty more steps of 0.05 reach 1, where the axis must stop.
        _run.Frames(20);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        _run.Input.Release(KeyCode.D);
        _run.Input.Press(KeyCode.LeftArrow);
        _run.Frame();
        // Reversing starts again from zero: one step gives -0.05, where a plain ramp down from 1
        // would give 0.95.
        Assert.Equal(-3f / 60f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void MouseActsAsOneTouch()
    {
        _run.Input.MoveMouse(100, 50);
        _run.Input.MouseDown();
        _run.Frame();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        _run.Input.MouseUp();
        _run.Frame();
        // The touch is still listed in the frame of its release and is gone one frame later.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        _run.Frame();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void SequenceRandomFixesWhatComponentsDraw()
    {
        _run.Runtime.Random = new SequenceRandom(20, 79, 150);
        Assert.Equal(20, EngineRandom.Range(0, 100));
        Assert.Equal(79, EngineRandom.Range(0, 100));
        // The third value, 150, is outside the range and is cut to 99, since the upper bound is
        // exclusive.
        Assert.Equal(99, EngineRandom.Range(0, 100));
    }
}
