/*
 * Drives the camera scripts through a ShellRuntime frame by frame and compares positions, ranges
 * and render textures with numbers worked out by hand. A test builds its scene objects, often
 * starting from MainCamera, then sets a target or mouse input, runs frames and reads the result.
 * Objects must be created after the runtime they run in, so tests that need another frame time
 * dispose the current runtime and build a new one before touching the scene.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Shell.Tests.Visuals;

[Collection("Runtime")]
public sealed class SceneCameraTests : IDisposable
{
    /// <summary>
    /// Not readonly, because two theories swap in a runtime with another frame time; Dispose then
    /// ends whichever one is current. The 0.02 s also enters the expected wheel movement further
    /// down.
    /// </summary>
    private ShellRuntime _rt = new(frameSeconds: 0.02);

    public void Dispose() => _rt.Dispose();

    // Orthographic size 4.5 at 16:9 shows 16 world units across.
    private static (Camera cam, GoalCamera goal) MainCamera(float maxX = 40f, float maxY = 20f)
    {
        var go = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 4.5f;
        cam.aspect = 16f / 9f;
        var goal = go.AddComponent<GoalCamera>();
        // A z of 7 and the y limit give the Adjust test values to find unchanged, since that
        // method rewrites only the x range.
        goal.max = new Vector3(maxX, maxY, 7f);
        return (cam, goal);
    }

    /// <summary>
    /// The view is 16 wide. With a maximum of 10 the result is 10 / 4 = 2.5 and 10 / 2 = 5; with 40
    /// it is 0 + 8 and 40 - 8. In the third row the maximum of 16 alone decides the case, not the
    /// 13 between the ends: 3 + 8 = 11 and 16 - 8 = 8, so the new minimum lies above the new
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 5f)]   // narrower than the view: half, and a quarter
    [InlineData(0f, 40f, 8f, 32f)]    // half a view off either end
    [InlineData(3f, 16f, 11f, 8f)]    // exactly one view wide counts as wide enough
    public void AdjustTurnsTheSceneExtentIntoTheCameraCentreRange(float minX, float maxX, float newMin, float newMax)
    {
        var (_, goal) = MainCamera(maxX);
        goal.min = new Vector3(minX, -1f, -2f);
        goal.Adjust();
        Assert.Equal(newMin, goal.min.X, 4);
        Assert.Equal(newMax, goal.max.X, 4);
        Assert.Equal((-1f, -2f), (goal.min.Y, goal.min.Z));
        Assert.Equal((20f, 7f), (goal.max.Y, goal.max.Z));
    }

    [Fact]
    public void GoalCameraStandsExactlyOnTheTargetPlusOffsetAndStaysPutWithoutOne()
    {
        var (cam, goal) = MainCamera();
        var hero = new SceneObject("hero");
        goal.offset = new Vector3(0, 1.5f, -10f);
        // The offset is set but there is no target yet, so this frame must leave the camera at the
        // origin.
        _rt.Runner.Frame();
        Assert.Equal(Vector3.Zero, cam.transform.position);
        goal.target = hero.transform;
        hero.transform.position = new Vector3(100f, 3f, 0f); // no clamp to min/max
        _rt.Runner.Frame();
        // The y is the target's 3 plus the offset's 1.5, reached in a single frame without
        // smoothing.
        Assert.Equal(new Vector3(100f, 4.5f, -10f), cam.transform.position);
    }

    // Scene 40 wide, view 16, picture 12: the layer slides 28 units while the target's clamped x runs 8..32.
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(8f, 0f)]
    [InlineData(20f, 14f)]
    [InlineData(32f, 28f)]
    [InlineData(90f, 28f)]
    public void BackgroundSettlesAtTheParallaxPositionAndClampsAtBothEnds(float targetX, float layerX)
    {
        MainCamera();
        var hero = new SceneObject("hero");
        hero.transform.position = new Vector3(targetX, 2f, 0f);
        var layer = new SceneObject("bg");
        layer.transform.position = new Vector3(0f, 1f, 5f);
        var bg = layer.AddComponent<BgCamera>();
        bg.target = hero.transform;
        // The layer halves its remaining distance each frame, so 60 frames shrink even 28 units
        // far below the three decimals compared.
        _rt.Runner.Frames(60);
        Assert.Equal(16f, bg.width, 4);
        Assert.Equal((40f, 20f), (bg.sceneWidth, bg.sceneHeight));
        Assert.Equal(layerX, layer.transform.position.X, 3);
        // Height follows differently from x: the layer's own starting y of 1 plus 0.3 of the
        // target's y of 2, which gives 1.6. The depth of 5 stays as it was.
        Assert.Equal(1f + 2f * 0.3f, layer.transform.position.Y, 3);
        Assert.Equal(5f, layer.transform.position.Z);
    }

    [Fact]
    public void BackgroundTakesTheSceneSizeWhenCreatedNotAfterTheRangeIsCutInTheSameFrame()
    {
        var (_, goal) = MainCamera();
        var bg = new SceneObject("bg").AddComponent<BgCamera>();
        // Adjust cuts max.X from 40 to 32 before any frame has run. A layer that read its scene
        // size in its first frame would report 32, so the 40 below shows that it was read when the
        // component was added.
        goal.Adjust();
        _rt.Runner.Frame();
        Assert.Equal((40f, 20f), (bg.sceneWidth, bg.sceneHeight));
        Assert.Equal(40f - 16f / 2f, goal.max.X);
    }

    [Fact]
    public void BackgroundCreatedBesideAnotherScenesCameraWaitsForTheCameraItIsGiven()
    {
        // The launcher's camera, of the same name, has no GoalCamera; the script sets the layer's camera after adding it.
        new SceneObject("Main Camera").AddComponent<Camera>();
        var (cam, _) = MainCamera();
        // After the rename only the launcher's object is called "Main Camera", so a lookup by that
        // name yields a camera without a GoalCamera.
        cam.sceneObject.name = "Play Camera";
        var bg = new SceneObject("bg").AddComponent<BgCamera>();
        // Assigned after AddComponent but before the first frame. The empty error list shows that
        // nothing is reported in between, and the 40 by 20 comes from this camera's range.
        bg.ca = cam;
        bg.target = new SceneObject("hero").transform;
        _rt.Runner.Frame();
        Assert.Empty(_rt.Errors);
        Assert.Equal((40f, 20f), (bg.sceneWidth, bg.sceneHeight));
    }

    [Theory]
    [InlineData(0.005)]
    [InlineData(0.05)]
    public void BackgroundCoversHalfTheRemainingDistanceEachFrameWhateverTheFrameTime(double frameSeconds)
    {
        // The old runtime goes first, and the scene is built only once the new one stands.
        _rt.Dispose();
        _rt = new ShellRuntime(frameSeconds: frameSeconds);
        MainCamera();
        var hero = new SceneObject("hero");
        hero.transform.position = new Vector3(32f, 0f, 0f);
        var bg = new SceneObject("bg").AddComponent<BgCamera>();
        bg.target = hero.transform;
        _rt.Runner.Frame(); // start values taken, first step
        // The target at 32 is the right end, so the layer heads for 28: the first frame covers 14,
        // the second half of the remaining 14, which makes 21. Both frame times must give the same
        // figures.
        Assert.Equal(14f, bg.transform.position.X, 3);
        _rt.Runner.Frame();
        Assert.Equal(21f, bg.transform.position.X, 3);
    }

    [Fact]
    public void BackgroundWithoutAGoalCameraLogsAndStaysStill()
    {
        var go = new SceneObject("Main Camera");
        go.AddComponent<Camera>();
        var hero = new SceneObject("hero");
        hero.transform.position = new Vector3(20, 0, 0);
        var bg = new SceneObject("bg").AddComponent<BgCamera>();
        bg.target = hero.transform;
        // The target at 20 would pull a working layer to the right, so a position still at zero
        // after three frames means that no step was taken.
        _rt.Runner.Frames(3);
        Assert.Equal(Vector3.Zero, bg.transform.position);
        Assert.Contains(_rt.Errors, e => e.Contains("has no GoalCamera"));
    }

    // Fixed 32-unit scene, view 16, sprite 8 wide: the layer slides 24 units while the target runs 8..24.
    [Theory]
    [InlineData(0.02, 16f, 0.1f)]  // smoothing 5 × 0.02 s: a tenth of the way
    [InlineData(0.3, 16f, 1f)]     // 5 × 0.3 s is past 1: all the way
    [InlineData(0.02, 50f, 0.1f)]
    public void ForegroundClosesSmoothingTimesFrameTimeOfTheDistance(double frameSeconds, float targetX, float fraction)
    {
        _rt.Dispose();
        _rt = new ShellRuntime(frameSeconds: frameSeconds);
        var (cam, _) = MainCamera();
        var hero = new SceneObject("hero");
        hero.transform.position = new Vector3(targetX, 0, 0);
        var fgGo = new SceneObject("fg");
        // The sprite is 4 pixels at 1 pixel per unit, so a scale of 2 makes it the 8 units wide
        // that the slide of 32 - 8 = 24 rests on.
        fgGo.transform.localScale = new Vector3(2f, 1f, 1f);
        var sr = fgGo.AddComponent<SpriteRenderer>();
        var tex = new Texture2D(4, 4);
        sr.sprite = Sprite.Create(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 1f);
        var fg = fgGo.AddComponent<FgCamera>();
        fg.ca = cam;
        fg.target = hero.transform;
        _rt.Runner.Frame();
        // A target at 16 gives (16 - 8) / 16 × 24 = 12, of which one 0.02 s frame covers 1.2 and
        // one 0.3 s frame the whole. A target at 50 is held at 24, which gives 24 and a first step
        // of 2.4.
        float c = MathF.Min(MathF.Max(targetX, 8f), 24f);
        float desired = (c - 8f) / 16f * 24f;
        Assert.Equal(desired * fraction, fgGo.transform.position.X, 3);
    }

    [Fact]
    public void FloorCameraKeepsItsTextureUntilTheSizeChangesAndReleasesIt()
    {
        var camGo = new SceneObject("floor");
        camGo.transform.position = new Vector3(3, 4, -10);
        var cam = camGo.AddComponent<Camera>();
        var floor = camGo.AddComponent<FloorEffectCamera>();
        var frame = new RenderFrame();
        // Counted before the first Build, because the texture is made there and not when the
        // component is added.
        int before = GpuResources.liveRenderTextures;

        SceneRenderer.Build(frame);
        var first = floor.m_Texture!;
        Assert.Same(first, cam.targetTexture);
        Assert.Same(first, frame.GetPass(0).target);
        Assert.Equal((256, 256, 16), (first.width, first.height, first.depth));
        Assert.True(first.isPowerOfTwo);
        Assert.Equal(52, (int)first.hideFlags);
        Assert.Same(first, Shader.GetGlobalTexture(FloorEffectCamera.TextureName));
        // The order of the product matters: view matrix on the left, projection on the right.
        Assert.Equal(cam.worldToCameraMatrix * cam.projectionMatrix, Shader.GetGlobalMatrix(FloorEffectCamera.MatrixName));

        SceneRenderer.Build(frame);
        Assert.Same(first, floor.m_Texture);

        // A new height alone replaces nothing; the next Build notices it, makes another texture
        // and releases the old one, so the count stays at one above the start.
        floor.height = 128;
        SceneRenderer.Build(frame);
        Assert.NotSame(first, floor.m_Texture);
        Assert.False(first.IsAlive());
        Assert.Equal((256, 128), (floor.m_Texture!.width, floor.m_Texture.height));
        Assert.Equal(before + 1, GpuResources.liveRenderTextures);

        // Disabling frees the texture's storage but keeps the object in m_Texture, and the first
        // Build after enabling creates the storage again.
        floor.enabled = false;
        Assert.False(floor.m_Texture.created);
        Assert.NotNull(floor.m_Texture);
        floor.enabled = true;
        SceneRenderer.Build(frame);
        Assert.True(floor.m_Texture.created);

        EngineObject.Destroy(floor);
        // A frame runs before the count is read, so that a deferred destruction has taken place.
        _rt.Runner.Frame();
        Assert.Equal(before, GpuResources.liveRenderTextures);
    }

    [Theory]
    [InlineData(false, 3f, -1.5f)]
    [InlineData(true, -3f, 1.5f)]
    public void FlyingCameraTurnsWithTheMouseAndUpsideDownReversesBothAxes(bool upsideDown, float yaw, float pitch)
    {
        var go = new SceneObject("fly");
        if (upsideDown) go.transform.eulerAngles = new Vector3(0, 0, 180);
        var fly = go.AddComponent<FlyingCamera>();
        var input = _rt.Runner.Input;
        // The pointer is placed before the button goes down, so the drag is measured from (100,
        // 100) and not from wherever the mouse began.
        input.MoveMouse(100, 100);
        _rt.Runner.Frame();
        input.MouseDown(1);
        _rt.Runner.Frame();
        Assert.True(fly.isRotate);
        Assert.Equal(upsideDown, fly.isDown);
        // Ten pixels right and five down turn the camera by 3 and -1.5 degrees, 0.3 per pixel,
        // with both signs reversed when it hangs upside down.
        input.MoveMouse(110, 105);
        _rt.Runner.Frame();
        var e = go.transform.eulerAngles;
        // Brings an angle difference into -180 up to 180, because Euler angles may be read back as
        // 0 to 360: 358.5 + 540 = 898.5, modulo 360 is 178.5, less 180 is -1.5.
        float Wrapped(float a) => ((a % 360f) + 540f) % 360f - 180f;
        Assert.Equal(yaw, Wrapped(e.Y - fly.traStart.Y), 2);
        Assert.Equal(pitch, Wrapped(e.X - fly.traStart.X), 2);
        input.MouseUp(1);
        _rt.Runner.Frame();
        Assert.False(fly.isRotate);
    }

    [Fact]
    public void FlyingCameraPansSoTheSceneFollowsTheMouseAndTheWheelMovesItForward()
    {
        var go = new SceneObject("fly");
        var fly = go.AddComponent<FlyingCamera>();
        var input = _rt.Runner.Input;
        input.MoveMouse(50, 50);
        _rt.Runner.Frame();
        input.MouseDown(2);
        _rt.Runner.Frame();
        input.MoveMouse(60, 70);
        _rt.Runner.Frame();
        // Dragged right and down (screen y grows downward): the camera goes left and up, so the scene moves with the mouse.
        Assert.Equal(new Vector3(-1f, 2f, 0f), go.transform.position);
        // Added only now, to check the direction on screen and not just by sign: ten more pixels
        // down lift the camera from y 2 to 3, and the world origin must then appear lower.
        var cam = go.AddComponent<Engine.Rendering.Camera>();
        var origin = cam.WorldToScreenPoint(Vector3.Zero);
        input.MoveMouse(60, 80);
        _rt.Runner.Frame();
        Assert.True(cam.WorldToScreenPoint(Vector3.Zero).Y > origin.Y, "the scene did not move down with the mouse");
        // The pan button is released first, so the wheel step changes z alone.
        input.MouseUp(2);
        _rt.Runner.Frame();
        input.Scroll(1f);
        _rt.Runner.Frame();
        // forward × 1 × 1000 × 0.02 s
        Assert.Equal(new Vector3(-1f, 3f, 20f), go.transform.position);
        fly.operate = false;
        input.Scroll(1f);
        _rt.Runner.Frame();
        Assert.Equal(20f, go.transform.position.Z);
    }
}
