/*
 * Checks the layout arithmetic of the UI: how the canvas scaler turns a screen size into a scale
 * factor, and how anchors, size, position and parent scale become a screen rect. Tests that need
 * another screen size set it before they create the canvas, then read the computed values without
 * running a frame. Two further tests cover a RectTransform's place in the scene tree and the mesh
 * built for a stretched child.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Runtime")]
public class RectTransformTests
{
    // Screen size -> scale factor with the 1334 x 750 reference matched on width.
    [Theory]
    [InlineData(1334, 750, 1f)]
    [InlineData(2668, 1500, 2f)]
    [InlineData(667, 375, 0.5f)]
    [InlineData(2668, 750, 2f)]
    public void Scaler_matches_the_reference_width(int w, int h, float expected)
    {
        using var run = new HeadlessRunner();
        Screen.width = w;
        Screen.height = h;
        var canvas = UiFixture.Canvas();
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // Canvas units are screen pixels divided by the scale: 2668 x 750 at scale 2 leaves a
        // canvas of 1334 x 375.
        Assert.Equal(new Vector2(w / expected, h / expected), canvas.canvasSize);
    }

    /// <summary>
    /// Against the 1334 x 750 reference, 2668 x 1125 gives ratios of 2 and 1.5; Expand takes the
    /// smaller and Shrink the larger. A match of 1 uses the height alone, 1500 / 750 = 2. A match
    /// of 0.5 blends the ratios 2 and 1 into their geometric mean, the square root of 2, not the
    /// average 1.5.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 1334, 1500, 2f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 2668, 750, 1.41421356f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 2668, 1125, 1.5f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 2668, 1125, 2f)]
    public void Scaler_match_modes(ScreenMatchMode mode, float match, int w, int h, float expected)
    {
        using var run = new HeadlessRunner();
        Screen.width = w;
        Screen.height = h;
        var canvas = UiFixture.Canvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;
        Assert.Equal(expected, canvas.scaleFactor, 4);
    }

    // Anchors, size and position on the 1334 x 750 canvas, drawn on a 2668 x 1500 screen (scale 2).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 1134, 650, 400, 200)]      // centred box
    [InlineData(0f, 1f, 0f, 1f, 200, 100, 100, -50, 0, 0, 400, 200)]              // top-left corner, pivot centre
    [InlineData(0f, 0f, 1f, 1f, -20, -20, 0, 0, 20, 20, 2628, 1460)]              // stretched with a 10 unit inset
    [InlineData(0f, 0f, 1f, 0f, 0, 80, 0, 40, 0, 1340, 2668, 160)]                // bottom bar
    public void Screen_rect_follows_anchors_size_and_position(float minX, float minY, float maxX, float maxY,
        float sw, float sh, float px, float py, float ex, float ey, float ew, float eh)
    {
        using var run = new HeadlessRunner();
        Screen.width = 2668;
        Screen.height = 1500;
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect(canvas.transform, "r", new(minX, minY), new(maxX, maxY), new(sw, sh), new(px, py));
        // For the centred box, the canvas centre is (667, 375), so a 200 x 100 box starts at (567,
        // 325), and scale 2 gives (1134, 650). On a stretched axis the size is added to the anchor
        // span: 1334 - 20 = 1314, doubled to 2628.
        var r = rt.GetScreenRect();
        Assert.Equal(new Rect(ex, ey, ew, eh), r);
    }

    [Fact]
    public void Child_rect_is_placed_inside_its_parent_and_follows_the_parents_scale()
    {
        using var run = new HeadlessRunner();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect(canvas.transform, "panel", new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 200), Vector2.Zero);
        var child = UiFixture.Rect(panel, "child", new(1, 1), new(1, 1), new(40, 20), new(-20, -10));
        // The panel spans x 467..867 and y 275..475. The child's centre lies 20 left of and 10
        // below the panel's top-right corner, at (847, 285), so its own top-left corner is (827,
        // 275).
        Assert.Equal(new Rect(827, 275, 40, 20), child.GetScreenRect());
        panel.localScale = new Vector3(2, 2, 1);
        // Scaled about the panel's pivot (the screen centre): the child's corner moves twice as far out.
        Assert.Equal(new Rect(987, 175, 80, 40), child.GetScreenRect());
    }

    [Fact]
    public void Rect_transform_replaces_the_plain_transform_and_keeps_its_place_in_the_tree()
    {
        using var run = new HeadlessRunner();
        var parent = new SceneObject("p");
        var go = new SceneObject("c");
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // The new component takes over as the object's transform, and a child count of 1 shows
        // that the old one was not left beside it.
        Assert.Same(rt, go.transform);
        Assert.Same(parent.transform, rt.parent);
        Assert.Equal(1, parent.transform.childCount);
    }

    [Fact]
    public void A_stretched_child_of_a_root_canvas_under_a_plain_object_builds_its_mesh_at_full_canvas_size()
    {
        using var run = new HeadlessRunner();
        var holder = new SceneObject("window");
        var canvas = UiFixture.Canvas();
        // holder has a plain transform with no rect, so the stretched child must take its size
        // from the canvas and not from what lies above it.
        canvas.transform.SetParent(holder.transform, false);
        var dim = UiFixture.Rect(canvas.transform, "dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = dim.sceneObject.AddComponent<Image>();
        Assert.Equal(new Vector2(1334, 750), dim.rect.size);
        var frame = new Engine.Rendering.RenderFrame();
        Engine.Rendering.SceneRenderer.Build(frame);
        var quad = frame.overlay.Commands[0];
        Assert.Equal(new Vector2(0, 0), quad.p0);
        Assert.Equal(new Vector2(1334, 750), quad.p2);
    }
}
