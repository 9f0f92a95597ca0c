using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Runtime")]
public class MeshRendererTests
{
    [Fact]
    public void Mesh_triangles_are_mapped_to_the_screen_and_tinted_by_the_material()
    {
        using var run = new HeadlessRunner();
        var camGo = new SceneObject("cam");
        camGo.transform.position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().orthographicSize = 3.75f;
        var go = new SceneObject("mesh");
        go.transform.position = new Vector3(1, 0, 0);
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0) },
            uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One },
            triangles = new[] { 0, 1, 2, 2, 1, 3, 7, 0, 1 }, // the last triangle points past the vertices
        };
        var mr = go.AddComponent<MeshRenderer>();
        mr.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { color = new Color(1, 0, 0, 1) };
        var frame = new RenderFrame();
        SceneRenderer.Build(frame);
        var cmd = frame.GetPass(0).list.Commands[0];
        Assert.Equal(RenderCommandKind.Triangles, cmd.kind);
        Assert.Equal(6, cmd.count);
        var v = frame.GetPass(0).list.Vertices;
        Assert.Equal(new Vector2(767, 375), v[0].position);
        Assert.Equal(new Vector2(767, 275), v[2].position);
        Assert.Equal(new Color(1, 0, 0, 1), v[0].color);
        Assert.Equal(new Vector3(1.5f, 0.5f, 0), mr.bounds.center);
    }
}
