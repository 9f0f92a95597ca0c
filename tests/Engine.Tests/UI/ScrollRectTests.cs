/*
 * Exercises a vertical scroll view through the scripted mouse, the wheel and an attached scroll
 * bar. The constructor builds the view and logs its value changes; Drag plays the pointer movement
 * but leaves the button down, so a test decides when to release. Results are read from the
 * content's anchored Y, which is 0 at the top and grows as the content moves up, to 1000 - 200 =
 * 800 at the bottom end. The normalised position runs the other way, from 1 at the top to 0 at the
 * bottom.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 300 × 200 scroll view at screen (100, 100) over a 300 × 1000 content, driven by the scripted mouse.</summary>
[Collection("Runtime")]
public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessRunner run = new();
    private readonly ScrollRect view;
    private readonly RectTransform content;
    private readonly List<Vector2> changes = new();

    public ScrollRectTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        var vr = UiFixture.Rect(canvas.transform, "View", new Vector2(0, 1), new Vector2(0, 1), new Vector2(300, 200), new Vector2(100, -100));
        // With anchor and pivot both at the top left, the position (100, -100) names the view's
        // own corner, 100 right of and 100 below the canvas corner.
        vr.pivot = new Vector2(0, 1);
        vr.sceneObject.AddComponent<Image>();
        vr.sceneObject.AddComponent<RectMask2D>();
        view = vr.sceneObject.AddComponent<ScrollRect>();
        content = UiFixture.Rect(vr, "Content", new Vector2(0, 1), new Vector2(0, 1), new Vector2(300, 1000), Vector2.Zero);
        content.pivot = new Vector2(0, 1);
        view.content = content;
        view.horizontal = false;
        view.onValueChanged.AddListener(v => changes.Add(v));
        run.Frame();
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The press gets a frame of its own before the pointer moves. The path is split evenly, so
    /// fewer steps mean a faster drag: 280 to 130 takes 30 pixels a frame in 5 steps and 50 in 3.
    /// </summary>
    private void Drag(float x, float fromY, float toY, int steps)
    {
        run.Input.MoveMouse(x, fromY);
        run.Frame();
        run.Input.MouseDown();
        run.Frame();
        for (int i = 1; i <= steps; i++)
        {
            run.Input.MoveMouse(x, fromY + (toY - fromY) * i / steps);
            run.Frame();
        }
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_a_release_without_speed_stays_put()
    {
        Drag(200, 280, 130, 5);
        Assert.True(view.isDragging);
        Assert.Equal(150, content.anchoredPosition.Y, 3);
        // Hold still until the drag speed has died away, then let go.
        run.Frames(90);
        run.Input.MouseUp();
        run.Frames(30);
        Assert.False(view.isDragging);
        Assert.Equal(150, content.anchoredPosition.Y, 3);
        Assert.Equal(1 - 150f / 800, view.verticalNormalizedPosition, 3);
        Assert.NotEmpty(changes);
        Assert.Equal(view.normalizedPosition.Y, changes[^1].Y, 4);
    }

    [Fact]
    public void A_flick_coasts_on_slowing_down_and_stops_at_the_end_it_reaches()
    {
        Drag(200, 280, 130, 3);
        // Released straight after the last move, the drag still has its speed, which carries the
        // content on.
        run.Input.MouseUp();
        run.Frame();
        float released = content.anchoredPosition.Y;
        Assert.True(view.velocity.Y > 0);
        run.Frames(10);
        float coasted = content.anchoredPosition.Y;
        Assert.True(coasted > released, $"no coasting: {released} then {coasted}");
        run.Frames(600);
        // Exactly zero is expected, so the slowing must end in a real stop and not just in a tiny
        // speed.
        Assert.Equal(Vector2.Zero, view.velocity);
        Assert.InRange(content.anchoredPosition.Y, coasted, 800.001f);
    }

    [Fact]
    public void Pulled_past_the_top_the_content_stretches_less_than_the_pull_and_springs_back()
    {
        Drag(200, 130, 330, 4);
        float stretched = content.anchoredPosition.Y;
        // The pointer goes 200 pixels down while the content is already at its top, so Y turns
        // negative but must stay short of -200.
        Assert.InRange(stretched, -199.9f, -0.1f);
        run.Input.MouseUp();
        run.Frames(120);
        Assert.Equal(0, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_clamped_view_never_leaves_its_ends()
    {
        view.movementType = MovementType.Clamped;
        Drag(200, 130, 330, 4);
        Assert.Equal(0, content.anchoredPosition.Y);
        run.Input.MouseUp();
        run.Frame();
        for (int i = 0; i < 6; i++)
        {
            // Six drags of 180 pixels ask for 1080, more than the 800 available, so the content
            // must stop at its end.
            Drag(200, 290, 110, 2);
            run.Input.MouseUp();
            run.Frames(5);
        }
        Assert.Equal(800, content.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// A negative wheel value scrolls down by 40 units a step. -100 asks for 4000 and is held at
    /// 800; 2 asks for -80 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 40)]
    [InlineData(-3, 120)]
    [InlineData(-100, 800)]
    [InlineData(2, 0)]
    public void The_wheel_over_the_view_scrolls_by_its_sensitivity_within_the_ends(float wheel, float expected)
    {
        view.scrollSensitivity = 40;
        run.Input.MoveMouse(200, 200);
        run.Input.Scroll(wheel);
        run.Frame();
        Assert.Equal(expected, content.anchoredPosition.Y, 3);
        // Away from the view the wheel does nothing.
        run.Input.MoveMouse(900, 600);
        run.Input.Scroll(-1);
        run.Frame();
        Assert.Equal(expected, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_scroll_bar_follows_the_content_and_moves_it()
    {
        var barRect = UiFixture.Rect(view.transform.parent!, "Bar", new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, 200), new Vector2(410, -200));
        barRect.sceneObject.AddComponent<Image>();
        var handle = UiFixture.Rect(barRect, "Handle", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var bar = barRect.sceneObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        view.verticalScrollbar = bar;
        content.anchoredPosition = new Vector2(0, 400);
        run.Frame();
        // The bar's size is the visible share of the content, 200 / 1000 = 0.2. The handle can
        // travel over the remaining 0.8, and a value of 0.5 puts its lower anchor at 0.4.
        Assert.Equal(0.2f, bar.size, 4);
        Assert.Equal(0.5f, bar.value, 4);
        Assert.Equal(new Vector2(0, 0.4f), handle.anchorMin);

        // No frame runs between setting the value and reading the content, so the change has to
        // apply at once.
        bar.value = 0;
        Assert.Equal(800, content.anchoredPosition.Y, 3);
        view.normalizedPosition = new Vector2(0, 1);
        Assert.Equal(0, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_mask_clips_drawing_and_the_pointer_to_the_view()
    {
        var row = UiFixture.Rect(content, "Row", new Vector2(0, 1), new Vector2(0, 1), new Vector2(300, 50), new Vector2(150, -225));
        row.sceneObject.AddComponent<Image>().color = Color.red;
        var button = row.sceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The row lies at screen y 300..350, below the view's 100..300.
        run.Input.MoveMouse(200, 320);
        run.Frame();
        run.Input.MouseDown();
        run.Frame();
        run.Input.MouseUp();
        run.Frame();
        Assert.Equal(0, clicks);

        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        Assert.DoesNotContain(frame.overlay.Commands.ToArray(), c => c.color == Color.red);
        // Moved up by 100, the row lies at screen y 200..250, inside the view, so its quad is
        // drawn and carries the view's rect as its clip.
        content.anchoredPosition = new Vector2(0, 100);
        SceneRenderer.Build(frame);
        var red = Assert.Single(frame.overlay.Commands.ToArray(), c => c.color == Color.red);
        Assert.True(red.clipped);
        Assert.Equal(new Rect(100, 100, 300, 200), red.clip);
    }
}
