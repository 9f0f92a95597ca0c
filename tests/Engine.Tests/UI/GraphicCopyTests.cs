/*
 * Checks that copies of a UI template draw their own colour and text, with nothing left over from
 * the template or from earlier copies. The test runs once with fresh copies and once with copies
 * rebuilt from collected ones. For the second case MakeDrawAndDestroy first creates, draws and
 * destroys two copies, and a garbage collection then makes them available for reuse. The evidence
 * is the overlay's quads and glyphs after SceneRenderer.Build.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Runtime")]
public sealed class GraphicCopyTests
{
    // Rebuilt in collected copies, they keep those copies' buffers, emptied, and still draw only their own.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_of_a_template_draw_their_own_colour_and_text(bool inCollectedCopies)
    {
        using var run = new HeadlessRunner();
        var canvas = UiFixture.Canvas();
        var template = UiFixture.Rect(canvas.transform, "Row", Vector2.Zero, Vector2.Zero, new Vector2(200, 40), new Vector2(100, 20));
        template.sceneObject.AddComponent<Image>();
        var label = UiFixture.Rect(template, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.sceneObject.AddComponent<Text>().text = "template";
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        if (inCollectedCopies)
        {
            MakeDrawAndDestroy(run, template.sceneObject, canvas.transform, frame);
            // The first collection finds the dropped copies, the wait lets their finalizers
            // finish, and the second collection follows up on what those released. The count of 2
            // depends on nothing still referring to the copies.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.Equal(2, InstanceReuse.Counts.copies);
        }

        // ToList makes the copies at once. Left lazy, they would be made only after the template
        // is switched off below.
        var copies = new[] { (Color.red, "one", 100f), (Color.green, "two", 300f) }.Select(c =>
        {
            var copy = EngineObject.Instantiate(template.sceneObject, canvas.transform, reuseCollected: inCollectedCopies);
            ((RectTransform)copy.transform).anchoredPosition = new Vector2(100, c.Item3);
            copy.GetComponent<Image>()!.color = c.Item1;
            copy.transform.Find("Label")!.sceneObject.GetComponent<Text>()!.text = c.Item2;
            return copy;
        }).ToList();
        // The template would otherwise add its own quad and the word "template" to the frame.
        template.sceneObject.SetActive(false);
        SceneRenderer.Build(frame);

        var quads = frame.overlay.Commands.ToArray().Where(c => c.kind == RenderCommandKind.Quad).Select(c => c.color).ToArray();
        Assert.Equal(new[] { Color.red, Color.green }, quads);
        var glyphs = frame.overlay.Glyphs.ToArray();
        string drawn = new(glyphs.Select(g => (char)g.codepoint).ToArray());
        // Any text left in a reused buffer, such as "a long line of old text", would appear among
        // these glyphs.
        Assert.Equal("onetwo", drawn);
        Assert.Equal(new[] { "one", "two" }, copies.Select(c => string.Concat(c.transform.Find("Label")!.sceneObject.GetComponent<Text>()!.characters.Select(cp => (char)cp))));
        // Both stored copies must have been taken up again; in the run without reuse there were
        // none to take.
        Assert.Equal(0, InstanceReuse.Counts.copies);
    }

    /// <summary>
    /// Inlining could leave references to the old copies in the test method's own stack frame,
    /// which would keep them alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void MakeDrawAndDestroy(HeadlessRunner run, SceneObject template, Transform parent, RenderFrame frame)
    {
        var old = new[] { "a long line of old text", "another" }.Select(t =>
        {
            var copy = EngineObject.Instantiate(template, parent, reuseCollected: true);
            copy.GetComponent<Image>()!.color = Color.blue;
            copy.transform.Find("Label")!.sceneObject.GetComponent<Text>()!.text = t;
            return copy;
        }).ToList();
        // Drawing fills the copies' buffers with the old text and colour, so that a later reuse
        // has something to get wrong.
        SceneRenderer.Build(frame);
        foreach (var o in old) EngineObject.Destroy(o);
        run.Frame();
    }
}
