/*
 * Covers render textures, material property blocks, mesh snapshots and global shader values. The
 * drawing tests build a small scene, run SceneRenderer.Build into a RenderFrame and inspect the
 * passes or the overlay, so nothing has to be shown on a screen. Each test gets a fresh runner,
 * and the last one ends its runner early to show that global shader values don't outlive it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// The tests share static runtime state. xUnit doesn't run classes of one collection in parallel
/// with each other, so two runners from this collection don't overlap.
/// </summary>
[Collection("Runtime")]
public sealed class RenderingAdditionsTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ACamerasRenderTextureIsDrawnFirstAndShownByARawImage()
    {
        var rt = RenderTexture.GetTemporary(128, 64, 16);
        var mapCam = new SceneObject("map cam").AddComponent<Camera>();
        // Lower depth draws first: -5 comes before the main camera's 0, so the map texture is
        // filled before the overlay shows it.
        mapCam.depth = -5;
        mapCam.targetTexture = rt;
        new SceneObject("main").AddComponent<Camera>().depth = 0;
        var canvasGo = new SceneObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var go = new SceneObject("Minimap");
        var r = go.AddComponent<RectTransform>();
        r.SetParent(canvasGo.transform, false);
        r.sizeDelta = new Vector2(200, 100);
        var img = go.AddComponent<RawImage>();
        img.texture = rt;

        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        // Pass 0 draws into the texture. Pass 1 has a null target, which means the screen.
        Assert.Same(rt, frame.GetPass(0).target);
        Assert.Null(frame.GetPass(1).target);
        var shown = Assert.Single(frame.overlay.Commands.ToArray());
        Assert.Same(rt, shown.renderTexture);
        Assert.Equal((Vector2.Zero, Vector2.One), (shown.uvMin, shown.uvMax));

        // A plain texture goes the usual way.
        var t = new Texture2D(2, 2);
        // The same frame object is built again, so this also shows that the overlay's old command
        // is replaced and not added to.
        img.texture = t;
        SceneRenderer.Build(frame);
        Assert.Null(frame.overlay.Commands[0].renderTexture);
        Assert.Same(t, frame.overlay.Commands[0].texture);
    }

    [Fact]
    public void TemporaryTexturesComeBackFromThePoolBySizeAndCountOnce()
    {
        // Counts are compared with this starting value, so textures that already exist don't
        // matter.
        int live = GpuResources.liveRenderTextures;
        var a = RenderTexture.GetTemporary(64, 64, 16);
        RenderTexture.ReleaseTemporary(a);
        var b = RenderTexture.GetTemporary(64, 64, 16);
        var c = RenderTexture.GetTemporary(64, 64, 0); // another depth: another texture
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        // Three requests but two textures: a and b are the same object, and only c is new.
        Assert.Equal(live + 2, GpuResources.liveRenderTextures);
        // Destroying a pooled texture lowers the live count at once, without a frame passing.
        EngineObject.Destroy(b);
        EngineObject.Destroy(c);
        Assert.Equal(live, GpuResources.liveRenderTextures);
    }

    [Fact]
    public void PropertyBlocksReachTheDrawAndCopiesKeepTheirOwn()
    {
        new SceneObject("cam").AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        var go = new SceneObject("mesh");
        var mesh = new Mesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], triangles = [0, 1, 2] };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var mr = go.AddComponent<MeshRenderer>();
        mr.sharedMaterial = new Material(Shader.Find("Skeletons/Tint Black"));
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", new Color(1, 0, 0, 0.5f));
        mr.SetPropertyBlock(block);
        // If the renderer held the caller's block itself, this change would turn the expected
        // half-transparent red into white.
        block.SetColor("_Color", Color.white); // the renderer kept a copy

        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        var cmd = frame.GetPass(0).list.Commands[0];
        Assert.Same(mr.sharedMaterial, cmd.material);
        Assert.Equal(new Color(1, 0, 0, 0.5f), cmd.properties!.GetColor("_Color"));

        // Instantiate clones the renderer too. Giving the clone its own block must leave the
        // source's colour alone.
        var copy = EngineObject.Instantiate(go);
        var other = new MaterialPropertyBlock();
        other.SetColor("_Color", Color.black);
        copy.GetComponent<MeshRenderer>()!.SetPropertyBlock(other);
        var read = new MaterialPropertyBlock();
        mr.GetPropertyBlock(read);
        Assert.Equal(new Color(1, 0, 0, 0.5f), read.GetColor("_Color"));

        // A snapshot keeps the mesh as it was.
        var frozen = mesh.Snapshot();
        // Writes into the live mesh's array in place. A snapshot that shared the array would move
        // along with it.
        mesh.vertices[1] = new Vector3(9, 9, 9);
        Assert.Equal(new Vector3(1, 0, 0), frozen.vertices[1]);
        Assert.NotSame(mesh.triangles, frozen.triangles);
    }

    [Fact]
    public void GlobalShaderValuesAreReadBackAndEndWithTheRun()
    {
        var tex = new Texture2D(1, 1);
        var m = Matrix4x4.CreateTranslation(1, 2, 3);
        Shader.SetGlobalTexture("_Floor", tex);
        Shader.SetGlobalMatrix("_FloorMatrix", m);
        Assert.Same(tex, Shader.GetGlobalTexture("_Floor"));
        Assert.Equal(m, Shader.GetGlobalMatrix("_FloorMatrix"));
        // Ends the run inside the test; Dispose calls it a second time afterwards, so disposing a
        // runner twice has to be harmless.
        _run.Dispose();
        using var next = new HeadlessRunner();
        Assert.Null(Shader.GetGlobalTexture("_Floor"));
        // An unset global matrix reads as identity, while an unset texture reads as null.
        Assert.Equal(Matrix4x4.Identity, Shader.GetGlobalMatrix("_FloorMatrix"));
    }
}
