/*
 * Checks the horizontal and vertical gradient components on hand-made quads and on a real text,
 * and a component that caps a shader's level of detail. The quad tests call ModifyMesh directly
 * and read the colours back as a triangle stream, so they need neither a canvas nor a frame. The
 * text test goes through the text's own mesh rebuild, and the shader test needs a frame before a
 * value takes effect.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Shell.Tests.Visuals;

[Collection("Runtime")]
public sealed class GradientTextTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, as xUnit creates one instance per test and disposes it afterwards.
    /// It supplies the frame runner and the captured info lines.
    /// </summary>
    private readonly ShellRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    // One quad as two triangles spanning x0..x1 and y0..y1.
    private static VertexHelper Quad(float x0, float x1, float y0, float y1)
    {
        var vh = new VertexHelper();
        Span<UIVertex> q = stackalloc UIVertex[4];
        // Corners go round the quad from the lower left by way of the upper left, so that
        // neighbours share an edge when it is split into triangles.
        q[0] = new UIVertex { position = new Vector3(x0, y0, 0) };
        q[1] = new UIVertex { position = new Vector3(x0, y1, 0) };
        q[2] = new UIVertex { position = new Vector3(x1, y1, 0) };
        q[3] = new UIVertex { position = new Vector3(x1, y0, 0) };
        vh.AddUIVertexQuad(q);
        return vh;
    }

    /// <summary>
    /// The stream repeats shared corners, so a quad of 4 vertices comes back as 6.
    /// </summary>
    private static List<UIVertex> Stream(VertexHelper vh)
    {
        var s = new List<UIVertex>();
        vh.GetUIVertexStream(s);
        return s;
    }

    /// <summary>
    /// The blend spans the glyphs and the zero line together. For 50 to 100 it runs from 0 to 100,
    /// so the left end has t = 0.5 and red 100; for -100 to -50 it runs from -100 to 0, and the
    /// right end gets 100.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 100, 200)]  // pivot line at 0: the left end sits halfway along
    [InlineData(-100f, 100f, 0, 200)]
    [InlineData(-100f, -50f, 0, 100)]
    public void HorizontalBlendRunsFromThePivotLineThroughTheGlyphs(float x0, float x1, byte leftR, byte rightR)
    {
        var g = new SceneObject("label").AddComponent<GradientTextH>();
        // Starting from black makes red 200 * t and green 100 * t, so green is half of red.
        g.leftColor = new Color32(0, 0, 0, 255);
        g.rightColor = new Color32(200, 100, 0, 255);
        var vh = Quad(x0, x1, 0, 10);
        g.ModifyMesh(vh);
        var s = Stream(vh);
        Assert.Equal(6, s.Count);
        foreach (var v in s)
            Assert.Equal(v.position.X == x0 ? leftR : rightR, v.color.r);
        // Green follows the same t: truncated, never rounded.
        Assert.Equal((byte)(leftR / 2), s.First(v => v.position.X == x0).color.g);
        Assert.DoesNotContain(_rt.Infos, l => l.StartsWith("GradientTextH vertices", StringComparison.Ordinal));

        // At debug level the rebuild writes its vertex count.
        EngineLog.debugEnabled = true;
        g.ModifyMesh(Quad(x0, x1, 0, 10));
        Assert.Contains(_rt.Infos, l => l == "GradientTextH vertices 6");
    }

    [Fact]
    public void VerticalBlendUsesTheGlyphsTrueExtent()
    {
        var g = new SceneObject("label").AddComponent<GradientTextV>();
        g.bottomColor = new Color32(10, 20, 30, 255);
        g.topColor = new Color32(110, 220, 31, 255);
        // The glyphs start at 40, away from zero. If the zero line were included as in the
        // horizontal blend, the lower edge would come out mixed instead of exactly the bottom
        // colour.
        var vh = Quad(0, 10, 40, 90);
        g.ModifyMesh(vh);
        var s = Stream(vh);
        Assert.All(s.Where(v => v.position.Y == 40), v => Assert.Equal(new Color32(10, 20, 30, 255), v.color));
        Assert.All(s.Where(v => v.position.Y == 90), v => Assert.Equal(new Color32(110, 220, 31, 255), v.color));
    }

    /// <summary>
    /// 0.5 * 255 = 127.5 becomes 127 and 0.25 * 255 = 63.75 becomes 63, where rounding would give
    /// 128 and 64.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 127)]
    [InlineData(1f, 255)]
    [InlineData(0.25f, 63)]
    public void AnimationAlphaTakesTheTextsAlphaTruncated(float alpha, byte expected)
    {
        var go = new SceneObject("label");
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.color = new Color(1, 1, 1, alpha);
        var gh = go.AddComponent<GradientTextH>();
        // Switching the component off and on again makes it go through enabling with
        // animationAlpha already set, after which it holds the text.
        gh.enabled = false;
        gh.animationAlpha = true;
        gh.enabled = true;
        Assert.Same(text, gh.txt);
        var vh = Quad(0, 10, 0, 10);
        gh.ModifyMesh(vh);
        Assert.All(Stream(vh), v => Assert.Equal(expected, v.color.a));
        // The alpha also ends up in the two colour fields, not just in the vertices.
        Assert.Equal(expected, gh.leftColor.a);
        Assert.Equal(expected, gh.rightColor.a);
    }

    [Fact]
    public void SetColorParsesColourTextAndAMissingArgumentKeepsThatColour()
    {
        var h = new SceneObject("h").AddComponent<GradientTextH>();
        // Six digits imply full alpha; with eight, the last pair is the alpha, so 80 gives 128.
        h.SetColor("#FF8000", "#00000080");
        Assert.Equal((new Color32(255, 128, 0, 255), new Color32(0, 0, 0, 128)), (h.leftColor, h.rightColor));
        h.SetColor("red");
        Assert.Equal((new Color32(255, 0, 0, 255), new Color32(0, 0, 0, 128)), (h.leftColor, h.rightColor));
        // A null first argument keeps red, and the short form doubles each digit, so 0F0 is pure
        // green.
        h.SetColor(null, "#0F0");
        Assert.Equal((new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255)), (h.leftColor, h.rightColor));

        var v = new SceneObject("v").AddComponent<GradientTextV>();
        v.SetColor("#123456");
        // The first argument is the top colour; the omitted bottom one keeps its default, opaque
        // black.
        Assert.Equal((new Color32(0x12, 0x34, 0x56, 255), new Color32(0, 0, 0, 255)), (v.topColor, v.bottomColor));
    }

    [Fact]
    public void AGradientOnARealTextRecoloursItsRebuiltMeshAndAnInactiveOneLeavesIt()
    {
        var canvasGo = new SceneObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var go = new SceneObject("Title");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(canvasGo.transform, false);
        rt.sizeDelta = new Vector2(400, 60);
        // A pivot at the left edge puts the text to the right of the zero line, so the blend
        // starts at the text's left end.
        rt.pivot = new Vector2(0, 0.5f);
        var text = go.AddComponent<Text>();
        text.text = "ABCD";
        var g = go.AddComponent<GradientTextH>();
        g.leftColor = new Color32(255, 0, 0, 255);
        g.rightColor = new Color32(0, 0, 255, 255);
        g.SetColor("#FF0000", "#0000FF");
        int n = text.vertexCount;
        // Four letters at six vertices each make at least 24.
        Assert.True(n >= 24);
        var first = text.GetVertex(0).color;
        var last = text.GetVertex(n - 1).color;
        // Comparing red with blue avoids depending on exact glyph widths.
        Assert.True(first.r > first.b, $"left end {first}");
        Assert.True(last.b > last.r, $"right end {last}");

        g.enabled = false;
        // Disabling the gradient brings back the text's plain white without a frame being run.
        Assert.Equal(new Color32(255, 255, 255, 255), text.GetVertex(0).color);
    }

    [Fact]
    public void ShaderLevelOfDetailIsCappedAndFollowsChanges()
    {
        var go = new SceneObject("floor");
        var r = go.AddComponent<MeshRenderer>();
        var shader = Shader.Find("Floor/Water");
        r.sharedMaterial = new Material(shader);
        var lod = go.AddComponent<SetShaderLOD>();
        _rt.Runner.Frame();
        Assert.Same(shader, lod.thisShader);
        // With no value set by the test, one frame brings the cap to 500.
        Assert.Equal(500, shader.maximumLOD);
        // The new number reaches the shader in the next frame; looking the shader up by name again
        // shows that the cap sits on the shared shader.
        lod.ShaderLODNUM = 150;
        _rt.Runner.Frame();
        Assert.Equal(150, Shader.Find("Floor/Water").maximumLOD);
    }
}
