/*
 * Builds small scenes in a headless runner, lets SceneRenderer.Build turn them into a RenderFrame,
 * and checks the recorded draw commands rather than pixels. World sprites are read from a camera's
 * pass and canvas graphics from the frame's overlay. MainCamera and Sprite supply the usual scene,
 * and the runner is created before any scene object. Expected positions rest on a screen of 1334
 * by 750 pixels with its centre at (667, 375). Two tests check camera conversions alone, and one
 * checks the reuse of temporary render textures.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

[Collection("Runtime")]
public class SceneRendererTests
{
    /// <summary>
    /// The orthographic size is half the view's height, so the default 3.75 gives 7.5 units over
    /// 750 pixels, or 100 pixels per unit. The camera stands at z = -10, which makes a larger z
    /// farther away.
    /// </summary>
    private static Camera MainCamera(float depth = 0, float size = 3.75f)
    {
        var go = new SceneObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.depth = depth;
        return cam;
    }

    /// <summary>
    /// At the default 100 pixels the sprite is one world unit wide, which the default camera shows
    /// as 100 screen pixels.
    /// </summary>
    private static SpriteRenderer Sprite(Vector3 at, int order, int px = 100)
    {
        var tex = new Texture2D(px, px);
        var go = new SceneObject("s");
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Engine.Sprite.Create(tex);
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void Neighbouring_tiles_share_their_edge_pixel_for_pixel_wherever_the_camera_stands()
    {
        using var run = new HeadlessRunner();
        // Nine units over 750 pixels is about 83.3 pixels per unit, so tile edges rarely fall on
        // whole pixels and rounding errors can show.
        var cam = MainCamera(size: 4.5f);
        // A row of tiles one unit wide (32 pixels at 32 per unit) under a map root, as the game builds its maps.
        var root = new SceneObject("map");
        root.transform.position = new Vector3(0.37f, -1.13f, 0);
        var tex = new Texture2D(32, 32);
        for (int i = 0; i < 24; i++)
        {
            var go = new SceneObject("tile");
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(i + 0.5f, 0.5f, 0);
            go.AddComponent<SpriteRenderer>().sprite = Engine.Sprite.Create(tex, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32);
        }
        var frame = new RenderFrame();
        var gaps = new List<string>();
        for (int step = 0; step < 400; step++)
        {
            // Each step moves the view by about 1.14 pixels across and 0.59 down, so the 400 steps
            // try the edges at many different fractions of a pixel.
            cam.transform.position = new Vector3(9.1f + step * 0.0137f, 0.21f + step * 0.0071f, -10);
            SceneRenderer.Build(frame);
            // Sorting by left edge makes list neighbours into map neighbours, whatever order they
            // were drawn in. The view is about 16 units wide against 24 tiles, so some tiles are
            // dropped, but those that remain still form an unbroken row.
            var quads = frame.GetPass(0).list.Commands.ToArray().OrderBy(c => MathF.Min(c.p0.X, c.p2.X)).ToArray();
            for (int k = 1; k < quads.Length; k++)
            {
                float right = MathF.Max(quads[k - 1].p0.X, quads[k - 1].p2.X), left = MathF.Min(quads[k].p0.X, quads[k].p2.X);
                // The left tile reaches at least as far as the right one begins (and no visible amount further):
                // no pixel column between two tiles is left uncovered.
                if (right < left || right - left > 0.1f) gaps.Add($"camera {cam.transform.position.X}: {right:R} | {left:R}");
            }
        }
        Assert.True(gaps.Count == 0, gaps.Count + " edges apart, first: " + gaps.FirstOrDefault());
    }

    [Fact]
    public void A_sprite_at_the_camera_centre_covers_the_middle_of_the_screen_at_pixels_per_unit_scale()
    {
        using var run = new HeadlessRunner();
        // 7.5 world units tall on 750 pixels: 100 pixels per unit, as the sprite's own scale.
        MainCamera();
        Sprite(Vector3.Zero, 0);
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        // The sprite is 100 pixels wide around the centre (667, 375), so its corners lie 50 pixels
        // away on both axes: p0 at (617, 325) and p2 at (717, 425).
        var q = frame.GetPass(0).list.Commands[0];
        // Quads reach a sliver of a pixel past their edges (see the tiles' test).
        Assert.True(Vector2.Distance(new Vector2(617, 325), q.p0) < 0.05f, q.p0.ToString());
        Assert.True(Vector2.Distance(new Vector2(717, 425), q.p2) < 0.05f, q.p2.ToString());
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_far_to_near_and_off_screen_ones_are_dropped()
    {
        using var run = new HeadlessRunner();
        MainCamera();
        // The sprites are created in an order that differs from the expected one, so creation
        // order cannot pass the test by chance.
        var front = Sprite(new Vector3(0, 0, 0), 5);
        // From the camera at z = -10 this sprite is 12 units away and the next one 9, so with
        // equal sorting orders this one is drawn first.
        var far = Sprite(new Vector3(1, 0, 2), 0);
        var near = Sprite(new Vector3(2, 0, -1), 0);
        // The view reaches only about 6.7 units to either side. If this sprite were kept, its
        // order of 9 would add a fourth entry at the end.
        Sprite(new Vector3(50, 0, 0), 9); // far outside the view
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        // The centre x identifies a sprite, since the three stand at x = 0, 1 and 2, or pixels
        // 667, 767 and 867. The expected order is therefore 767, 867, 667.
        var xs = frame.GetPass(0).list.Commands.ToArray().Select(c => (c.p0.X + c.p2.X) / 2).ToArray();
        var cam = Camera.main!;
        float X(SpriteRenderer s) => cam.WorldToScreenPoint(s.transform.position).X;
        Assert.Equal(new[] { X(far), X(near), X(front) }, xs);
    }

    [Fact]
    public void FlipX_swaps_the_horizontal_texture_coordinates()
    {
        using var run = new HeadlessRunner();
        MainCamera();
        var s = Sprite(Vector3.Zero, 0);
        s.flipX = true;
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        var q = frame.GetPass(0).list.Commands[0];
        // Only u runs backwards, from 1 to 0; v still goes from 0 to 1.
        Assert.Equal(new Vector2(1, 0), q.uvMin);
        Assert.Equal(new Vector2(0, 1), q.uvMax);
    }

    [Fact]
    public void Cameras_are_passed_in_depth_order_with_their_clear_settings_and_viewports()
    {
        using var run = new HeadlessRunner();
        // This camera is created first but has the greater depth, so it must come out as the
        // second pass.
        var ui = MainCamera(depth: 5);
        ui.clearFlags = CameraClearFlags.Depth;
        ui.rect = new Rect(0.5f, 0, 0.5f, 1);
        var bg = MainCamera(depth: -1);
        bg.backgroundColor = Color.black;
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        Assert.Equal(2, frame.PassCount);
        Assert.Same(bg, frame.GetPass(0).camera);
        Assert.Equal(Color.black, frame.GetPass(0).backgroundColor);
        Assert.Equal(CameraClearFlags.Depth, frame.GetPass(1).clearFlags);
        // The viewport is given in fractions of the screen: half of 1334 is 667, used for both the
        // left edge and the width, and the full height is 750.
        Assert.Equal(new Rect(667, 0, 667, 750), frame.GetPass(1).pixelRect);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.2f, -1.7f, true)]
    [InlineData(-5f, 2f, false)]
    [InlineData(1f, 1f, false)]
    public void World_screen_and_viewport_conversions_are_inverse(float x, float y, bool orthographic)
    {
        using var run = new HeadlessRunner();
        var cam = MainCamera();
        cam.orthographic = orthographic;
        cam.transform.position = new Vector3(2, 1, -10);
        var world = new Vector3(x, y, 0);
        var screen = cam.WorldToScreenPoint(world);
        // The screen point's Z carries the distance from the camera, from z = -10 to 0. The way
        // back needs it, above all in perspective, where the same pixel means a different world
        // point at each distance.
        Assert.Equal(10f, screen.Z, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        var vp = cam.WorldToViewportPoint(world);
        Assert.Equal(vp.X, cam.ScreenToViewportPoint(screen).X, 3);
    }

    [Fact]
    public void Screen_y_grows_downwards_while_world_y_grows_upwards()
    {
        using var run = new HeadlessRunner();
        var cam = MainCamera();
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y < cam.WorldToScreenPoint(Vector3.Zero).Y);
        // Both sides are the width of the view in world units, about 13.34, so this ties the
        // camera's aspect to 1334 / 750.
        Assert.Equal(2 * 3.75f * cam.aspect, 2 * cam.orthographicSize * 1334f / 750f, 3);
    }

    [Fact]
    public void Disabled_renderers_and_inactive_cameras_produce_nothing()
    {
        using var run = new HeadlessRunner();
        var cam = MainCamera();
        var s = Sprite(Vector3.Zero, 0);
        s.enabled = false;
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        // An active camera still gets its pass when it has nothing to draw; only the command list
        // is empty.
        Assert.Equal(0, frame.GetPass(0).list.Count);
        cam.sceneObject.SetActive(false);
        // The same frame is built again, so the count of 0 also shows that Build drops the pass
        // left from the call before.
        SceneRenderer.Build(frame);
        Assert.Equal(0, frame.PassCount);
    }

    [Fact]
    public void Canvas_images_are_drawn_in_hierarchy_order_over_the_screen()
    {
        using var run = new HeadlessRunner();
        var go = new SceneObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        SceneObject Child(string n, Color c)
        {
            var o = new SceneObject(n);
            var rt = o.AddComponent<RectTransform>();
            rt.SetParent(go.transform, false);
            o.AddComponent<Image>().color = c;
            return o;
        }
        Child("back", Color.red);
        Child("front", Color.green);
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        var cmds = frame.overlay.Commands.ToArray();
        Assert.Equal(new[] { Color.red, Color.green }, cmds.Select(c => c.color).ToArray());
        // The image keeps its default rectangle in the middle of the canvas, and its corner lies
        // 50 pixels left of and above the centre (667, 375).
        Assert.Equal(new Vector2(617, 325), cmds[0].p0);
    }

    [Fact]
    public void Temporary_render_textures_are_reused_by_size()
    {
        using var run = new HeadlessRunner();
        var a = RenderTexture.GetTemporary(256, 256, 16);
        RenderTexture.ReleaseTemporary(a);
        // Asking again takes the texture back out of the pool, so it is in use, as well as of
        // another size, when the next request comes.
        Assert.Same(a, RenderTexture.GetTemporary(256, 256, 16));
        Assert.NotSame(a, RenderTexture.GetTemporary(128, 256, 16));
    }
}
