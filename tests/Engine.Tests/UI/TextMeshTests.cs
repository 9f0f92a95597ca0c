/*
 * Checks how Text turns a string into vertices: its advances, line breaks, alignment and the mesh
 * modifiers applied before drawing. Label makes a canvas with one text of size 20, and the tests
 * read positions through GetVertex or glyphs from a built RenderFrame. LearningFont and RedRight
 * stand in for a font and a modifier whose effects are easy to calculate. TextMeasure.metrics is
 * shared by all texts, so the test that replaces it puts the approximate metrics back.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Runtime")]
public class TextMeshTests
{
    /// <summary>
    /// Turns the vertices at the greatest x red and counts its calls, which shows when a mesh is
    /// really rebuilt.
    /// </summary>
    private sealed class RedRight : Behaviour, IMeshModifier
    {
        public int rebuilds;

        public void ModifyMesh(VertexHelper vh)
        {
            rebuilds++;
            var stream = new List<UIVertex>();
            vh.GetUIVertexStream(stream);
            // Max throws on an empty list, so this modifier needs a text with at least one vertex.
            float maxX = stream.Max(v => v.position.X);
            for (int i = 0; i < stream.Count; i++)
            {
                var v = stream[i];
                v.color = v.position.X >= maxX ? new Color32(255, 0, 0, 255) : v.color;
                stream[i] = v;
            }
            // Without clearing, the recoloured triangles would be added to the old ones and the
            // text would be there twice.
            vh.Clear();
            vh.AddUIVertexTriangleStream(stream);
        }
    }

    private static Text Label(string s, float width, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect(canvas.transform, "t", new(0.5f, 0.5f), new(0.5f, 0.5f), new(width, 200), Vector2.Zero);
        var t = rt.sceneObject.AddComponent<Text>();
        t.fontSize = 20;
        t.alignment = anchor;
        t.text = s;
        return t;
    }

    // A font that knows some characters and estimates the others until it learns them, as the window's atlas does.
    private sealed class LearningFont : IFontMetrics
    {
        public readonly HashSet<int> known = [];

        /// <summary>
        /// At size 20 a known character advances by 10 and an unknown one by 30, so a position
        /// tells which of the two was used.
        /// </summary>
        public float GetAdvance(int codepoint, float fontSize) => known.Contains(codepoint) ? fontSize * 0.5f : fontSize * 1.5f;

        public float GetLineHeight(float fontSize) => fontSize * 1.25f;
    }

    [Fact]
    public void A_text_laid_out_with_estimates_is_laid_out_again_once_the_font_knows_its_characters()
    {
        using var run = new HeadlessRunner();
        var font = new LearningFont();
        TextMeasure.metrics = font;
        try
        {
            var t = Label("史萊姆又", 400);
            // Each character has four vertices, so vertices 0 and 4 are the same corner of the
            // first two characters and their distance is one advance: 20 * 1.5 = 30.
            Assert.Equal(30f, t.GetVertex(4).position.X - t.GetVertex(0).position.X, 3);

            // The atlas takes the characters; nothing about the text itself changes.
            foreach (char c in "史萊姆又") font.known.Add(c);
            // The text cannot notice that the font's set has grown; this call is what makes it
            // drop the finished layout.
            TextMeasure.MetricsChanged();
            Assert.Equal(10f, t.GetVertex(4).position.X - t.GetVertex(0).position.X, 3);
            // Vertex 12 belongs to the fourth character, three advances of 10 from the first.
            Assert.Equal(30f, t.GetVertex(12).position.X - t.GetVertex(0).position.X, 3);
        }
        finally
        {
            TextMeasure.metrics = ApproximateFontMetrics.Instance;
        }
    }

    [Fact]
    public void Each_character_gets_a_quad_of_four_vertices_left_to_right()
    {
        using var run = new HeadlessRunner();
        var t = Label("確定 OK", 400);
        // The space gets a quad too: five characters give 20 vertices, so a vertex index can be
        // worked out from a character index.
        Assert.Equal(t.text.Length * 4, t.vertexCount);
        for (int i = 1; i < t.text.Length; i++)
            Assert.True(t.GetVertex(i * 4).position.X > t.GetVertex((i - 1) * 4).position.X);
    }

    /// <summary>
    /// In the second row five wide characters of 20 fill the width of 100 exactly, and the sixth
    /// starts a new line. The space or newline at a break belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 120, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("正在檢測資源更新", 100, new[] { "正在檢測資", "源更新" })]
    [InlineData("one\ntwo", 1000, new[] { "one", "two" })]
    [InlineData("abcdefghij", 1000, new[] { "abcdefghij" })]
    public void Long_lines_break_at_spaces_or_between_wide_characters(string text, float width, string[] expected)
    {
        using var run = new HeadlessRunner();
        var t = Label(text, width);
        var lines = new List<(int start, int length)>();
        t.BreakLines(width, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.start, l.length)).ToArray());
    }

    [Fact]
    public void A_mesh_modifier_recolours_characters_and_the_draw_list_uses_its_colours()
    {
        using var run = new HeadlessRunner();
        var t = Label("abc", 400);
        var mod = t.sceneObject.AddComponent<RedRight>();
        t.SetVerticesDirty();
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        var glyphs = frame.overlay.Glyphs.ToArray();
        Assert.Equal(new[] { 'a', 'b', 'c' }, glyphs.Select(g => (char)g.codepoint).ToArray());
        // Only the last character's right edge is at the maximum x: half of its six vertices are red.
        Assert.Equal(Color.white, glyphs[0].color);
        Assert.Equal(1f, glyphs[2].color.r, 3);
        // The glyph takes the mean of its six vertices: three white ones with green 1 and three
        // red ones with green 0 give 0.5, while red stays at 1.
        Assert.Equal(0.5f, glyphs[2].color.g, 3);
        SceneRenderer.Build(frame);
        // The second build found the text unchanged and reused its mesh; only the new text below
        // brings another rebuild.
        Assert.Equal(1, mod.rebuilds);
        t.text = "abcd";
        SceneRenderer.Build(frame);
        Assert.Equal(2, mod.rebuilds);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void Alignment_places_the_text_block_inside_the_rectangle(TextAnchor anchor)
    {
        using var run = new HeadlessRunner();
        var t = Label("OK", 300, anchor);
        var r = t.rectTransform!.rect;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < t.vertexCount; i++)
        {
            var p = t.GetVertex(i).position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // The anchors count row by row, so the remainder by 3 is the column and the quotient is
        // the row: MiddleCenter is 4, giving 1 and 1, and LowerRight is 8, giving 2 and 2. The top
        // row is compared with yMax because y grows upwards in the rectangle.
        int a = (int)anchor;
        float expectX = (a % 3) switch { 0 => r.xMin, 1 => (r.xMin + r.xMax) / 2, _ => r.xMax };
        float gotX = (a % 3) switch { 0 => minX, 1 => (minX + maxX) / 2, _ => maxX };
        float expectY = (a / 3) switch { 0 => r.yMax, 1 => (r.yMin + r.yMax) / 2, _ => r.yMin };
        float gotY = (a / 3) switch { 0 => maxY, 1 => (minY + maxY) / 2, _ => minY };
        Assert.Equal(expectX, gotX, 3);
        Assert.Equal(expectY, gotY, 3);
    }
}
