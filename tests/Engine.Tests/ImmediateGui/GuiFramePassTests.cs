/*
 * Runs OnGUI callbacks through the whole headless runtime instead of a bare GUI context. Small
 * private behaviours act as probes on scene objects: HeadlessRunner.Frame steps the engine and
 * calls them, run.Input supplies the pointer, and the outcome is read from the probes' fields or
 * the static GuiSystem.DrawList. That list belongs to the current runtime, so a test creates its
 * runner before its scene objects and disposes it at the end.
 */
using Engine.ImmediateGui;
using G = Engine.ImmediateGui.Gui;

namespace Engine.Tests.ImmediateGui;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the runtime and
/// its draw list are reached through statics.
/// </summary>
[Collection("Runtime")]
public class GuiFramePassTests
{
    private sealed class Panel : Behaviour
    {
        public int clicks, layoutCalls, drawCalls;

        protected override void OnGUI()
        {
            // Each call raises just one of the two counters, so a 1 in both after a frame means
            // one layout pass and one drawing pass.
            if (G.isLayoutPass) layoutCalls++; else drawCalls++;
            GuiLayout.Label("panel");
            if (G.Button(new Rect(100, 100, 120, 40), "Press") && !G.isLayoutPass) clicks++;
        }
    }

    private sealed class Painter : Behaviour
    {
        public string label = "";
        public int? depth;

        protected override void OnGUI()
        {
            // Without a depth the painter leaves G.depth alone. It then shows whether a value set
            // by a behaviour that ran earlier leaks into this one.
            if (depth is { } d) G.depth = d;
            G.Label(new Rect(0, 0, 200, 20), label);
        }
    }

    private sealed class Corner : Behaviour
    {
        public System.Numerics.Vector2 size;
        public int clicks;

        protected override void OnGUI()
        {
            size = G.screenSize;
            // The button ends at 1234 + 100 = 1334 and 650 + 100 = 750, exactly the bottom right
            // corner of the reference layout.
            if (G.Button(new Rect(1234, 650, 100, 100), "corner") && !G.isLayoutPass) clicks++;
        }
    }

    /// <summary>
    /// The scale is the smaller of width / 1334 and height / 750. For 1600 by 500 these are about
    /// 1.2 and 0.667, so the height decides; for 800 by 450 they are about 0.5997 and 0.6, so the
    /// width does.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 1f)]
    [InlineData(667, 375, 0.5f)]
    [InlineData(800, 450, 800f / 1334f)]
    [InlineData(1600, 500, 2f / 3f)]
    public void The_gui_is_laid_out_for_1334_by_750_and_scaled_to_the_screen_with_the_pointer(int width, int height, float scale)
    {
        using var run = new HeadlessRunner(new RuntimeSettings { ScreenWidth = width, ScreenHeight = height });
        var corner = new SceneObject("corner").AddComponent<Corner>();
        run.Frame();
        Assert.Equal(scale, GuiSystem.DrawList.scale, 4);
        // The axis that did not decide the scale gets extra room: at 1600 by 500 the GUI sees 2400
        // by 750 units.
        Assert.Equal(width / scale, corner.size.X, 2);
        Assert.Equal(height / scale, corner.size.Y, 2);

        // A press on the button where the screen shows it: its rectangle times the scale, in pixels.
        run.Input.MoveMouse((1234 + 50) * scale, (650 + 50) * scale);
        // Press and release get a frame each, since a click is only reported in the frame of the
        // release.
        run.Input.MouseDown(0);
        run.Frame();
        run.Input.MouseUp(0);
        run.Frame();
        Assert.Equal(1, corner.clicks);
    }

    [Fact]
    public void Depth_orders_painting_across_behaviours_whatever_order_they_run_in_and_world_labels_go_under_the_ui()
    {
        using var run = new HeadlessRunner();
        // Made in the order a game makes them: the console at boot, then the HUD, the menu and a name over a head.
        new SceneObject("console").AddComponent<Painter>().Set(p => (p.label, p.depth) = ("console", -100));
        new SceneObject("hud").AddComponent<Painter>().label = "hud";
        new SceneObject("menu").AddComponent<Painter>().Set(p => (p.label, p.depth) = ("menu", -10));
        new SceneObject("name").AddComponent<Painter>().Set(p => (p.label, p.depth) = ("name", G.WorldDepth));
        new SceneObject("after").AddComponent<Painter>().label = "after";
        run.Frame();

        // Higher depths paint first and lower ones end up on top. The two painters without a depth
        // fall between WorldDepth and -10 and keep the order they were created in, although the
        // console before them set -100.
        Assert.Equal(["name", "hud", "after", "menu", "console"], GuiSystem.DrawList.Texts());
        Assert.Equal(1, GuiSystem.DrawList.UnderUiCount);
    }

    [Fact]
    public void The_frame_loop_runs_a_layout_pass_then_a_drawing_pass_that_reads_the_engine_input()
    {
        using var run = new HeadlessRunner();
        var panel = new SceneObject("panel").AddComponent<Panel>();
        run.Frame();
        Assert.Equal(1, panel.layoutCalls);
        Assert.Equal(1, panel.drawCalls);
        Assert.Contains("panel", GuiSystem.DrawList.Texts());

        run.Input.MoveMouse(150, 120);
        run.Input.MouseDown();
        run.Frame();
        run.Input.MouseUp();
        run.Frame();
        Assert.Equal(1, panel.clicks);
    }

    [Fact]
    public void An_inactive_object_draws_nothing_and_the_next_runtime_starts_with_an_empty_list()
    {
        // The block disposes the first runner before the second one is created.
        using (var run = new HeadlessRunner())
        {
            var go = new SceneObject("panel");
            go.AddComponent<Panel>();
            run.Frame();
            Assert.NotEqual(0, GuiSystem.DrawList.Count);
            go.SetActive(false);
            run.Frame();
            Assert.Equal(0, GuiSystem.DrawList.Count);
            // Switched back on so that the list is filled again when the runner goes away;
            // otherwise the last check would find it empty anyway.
            go.SetActive(true);
            run.Frame();
        }
        using var next = new HeadlessRunner();
        Assert.Equal(0, GuiSystem.DrawList.Count);
    }

    [Fact]
    public void A_throwing_gui_callback_is_logged_and_the_rest_of_the_pass_still_draws()
    {
        using var run = new HeadlessRunner();
        var errors = new List<string>();
        EngineLog.logMessageReceived += (c, _, t) => { if (t == LogType.Exception) errors.Add(c); };
        // Created before the good panel, so that the fault comes first and the panel shows the
        // pass went on.
        new SceneObject("bad").AddComponent<Throwing>();
        new SceneObject("good").AddComponent<Panel>();
        run.Frame();
        run.Frame();
        Assert.NotEmpty(errors);
        Assert.Contains("panel", GuiSystem.DrawList.Texts());
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnGUI()
        {
            // The group is still open when the exception leaves, so the panel that follows also
            // shows that a half-built layout does not spoil the next behaviour.
            GuiLayout.BeginVertical();
            throw new InvalidOperationException("gui fault");
        }
    }
}

internal static class PainterSetup
{
    /// <summary>
    /// Returns the component so that creating and setting it up fit in one statement. The change
    /// reaches the caller's object because components are classes; a struct would be changed as a
    /// copy.
    /// </summary>
    public static T Set<T>(this T component, Action<T> set)
    {
        set(component);
        return component;
    }
}
