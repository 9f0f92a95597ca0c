/*
 * Checks how a mesh in the scene becomes a triangle command in a camera's render pass. Emit builds
 * a camera and a quad with the given index list, renders one frame and returns the first command
 * with the pass's vertices. The theory then compares positions, tint and bounds with values worked
 * out by hand for the 1334 x 750 screen.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Runtime")]
public class MeshRendererTests
{
    // A unit quad at world (1, 0): with 100 pixels per unit its corners land at x 767..867, y 275..375.
    private static readonly Vector3[] Quad = { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0) };
    /// <summary>
    /// The screen centre is (667, 375) and y grows downwards. Corner 3 lies at world (2, 1), so it
    /// lands at 667 + 200 = 867 and 375 - 100 = 275.
    /// </summary>
    private static readonly Vector2[] QuadOnScreen = { new(767, 375), new(867, 375), new(767, 275), new(867, 275) };

    /// <summary>
    /// Needs a running HeadlessRunner, since it creates scene objects. The vertices are copied to
    /// an array so the result doesn't depend on the frame's list.
    /// </summary>
    private static (RenderCommand cmd, RenderVertex[] verts, MeshRenderer renderer) Emit(int[] triangles)
    {
        var camGo = new SceneObject("cam");
        camGo.transform.position = new Vector3(0, 0, -10);
        // Half the view height in world units: 7.5 units over 750 pixels gives 100 pixels per
        // unit.
        camGo.AddComponent<Camera>().orthographicSize = 3.75f;
        var go = new SceneObject("mesh");
        go.transform.position = new Vector3(1, 0, 0);
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh
        {
            vertices = Quad,
            uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One },
            triangles = triangles,
        };
        var mr = go.AddComponent<MeshRenderer>();
        mr.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { color = new Color(1, 0, 0, 1) };
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        var list = frame.GetPass(0).list;
        return (list.Commands[0], list.Vertices.ToArray(), mr);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 2, 1, 3 }, new[] { 0, 1, 2, 2, 1, 3 })]
    [InlineData(new[] { 0, 1, 2, 2, 1, 3, 7, 0, 1 }, new[] { 0, 1, 2, 2, 1, 3 })] // last triangle points past the vertices
    [InlineData(new[] { 0, 1, 2, 1, 9, 3, 2, 1, 3 }, new[] { 0, 1, 2, 2, 1, 3 })] // a bad triangle in the middle keeps the others whole
    [InlineData(new[] { 0, 1, 2, 2, 1 }, new[] { 0, 1, 2 })] // a trailing partial triangle is ignored
    public void Every_whole_triangle_is_mapped_to_the_screen_and_tinted_by_the_material(int[] triangles, int[] expected)
    {
        using var run = new HeadlessRunner();
        var (cmd, verts, mr) = Emit(triangles);
        Assert.Equal(RenderCommandKind.Triangles, cmd.kind);
        Assert.Equal(expected.Length, cmd.count);
        // The command holds one vertex per index, not shared corners, so indices 2, 1, 3 must
        // appear as three positions in that order, starting at cmd.start.
        Assert.Equal(expected.Select(i => QuadOnScreen[i]), verts.Skip(cmd.start).Take(cmd.count).Select(v => v.position));
        Assert.All(verts, v => Assert.Equal(new Color(1, 0, 0, 1), v.color));
        // The quad's local centre (0.5, 0.5) moved by the object's position (1, 0).
        Assert.Equal(new Vector3(1.5f, 0.5f, 0), mr.bounds.center);
    }
}
