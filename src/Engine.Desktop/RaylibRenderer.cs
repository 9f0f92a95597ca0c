using System.Numerics;
using Engine.Desktop.Text;
using Engine.ImmediateGui;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>Paints a built <see cref="RenderFrame"/> and the GUI's draw list into the window.</summary>
public sealed class RaylibRenderer : IDisposable
{
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    private readonly TextureCache _textures = new();
    private readonly TintShader _tint = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RaylibRenderer(DesktopFont font) => Font = font;

    public DesktopFont Font { get; }
    public TextureCache Textures => _textures;

    /// <summary>Draws the cameras' passes, then the screen-space UI, then the GUI.</summary>
    public void Draw(RenderFrame frame, GuiDrawList gui)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(RlColor.Black);
        // 2D drawing shows both faces: a sprite mirrored by a negative scale or a mesh wound either way
        // would otherwise vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            for (int i = 0; i < frame.PassCount; i++) DrawPass(frame.GetPass(i), w, h);
            // Labels of the world are painted with it, under the UI and its dialogs.
            DrawGui(gui, 0, gui.UnderUiCount);
            DrawList(frame.overlay);
            DrawGui(gui, gui.UnderUiCount, gui.Count);
            Rlgl.DrawRenderBatchActive();
        }
        finally { Rlgl.EnableBackfaceCulling(); }
    }

    private void DrawPass(CameraPass pass, int screenW, int screenH)
    {
        bool toTexture = pass.target is not null;
        if (toTexture) Raylib.BeginTextureMode(Target(pass.target!));
        var r = pass.pixelRect;
        int sx = (int)MathF.Round(r.x), sy = (int)MathF.Round(r.y), sw = (int)MathF.Round(r.width), sh = (int)MathF.Round(r.height);
        Raylib.BeginScissorMode(sx, sy, Math.Max(0, sw), Math.Max(0, sh));
        if (pass.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            Raylib.DrawRectangle(sx, sy, sw, sh, ToRl(pass.backgroundColor));
        DrawList(pass.list);
        Raylib.EndScissorMode();
        if (toTexture) Raylib.EndTextureMode();
    }

    private RenderTexture2D Target(RenderTexture t)
    {
        if (!_targets.TryGetValue(t, out var rt) || rt.Texture.Width != t.width || rt.Texture.Height != t.height)
        {
            if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
            rt = Raylib.LoadRenderTexture(t.width, t.height);
            _targets[t] = rt;
            t.BackendHandle = rt;
        }
        return rt;
    }

    /// <summary>Draws one sorted list.</summary>
    public void DrawList(RenderList list)
    {
        var verts = list.Vertices;
        var glyphs = list.Glyphs;
        // UI masks: the scissor follows the commands' clip rectangles (only screen-space lists carry them).
        bool scissor = false;
        Engine.Rect current = default;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.clipped != scissor || c.clipped && c.clip != current)
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = c.clipped;
                current = c.clip;
                if (scissor)
                    Raylib.BeginScissorMode((int)MathF.Floor(current.x), (int)MathF.Floor(current.y),
                        Math.Max(0, (int)MathF.Ceiling(current.width)), Math.Max(0, (int)MathF.Ceiling(current.height)));
            }
            switch (c.kind)
            {
                case RenderCommandKind.Quad: _triangleTexture = 0; DrawQuad(c); break;
                case RenderCommandKind.Triangles: DrawTriangles(c, verts); break;
                case RenderCommandKind.Glyphs:
                    _triangleTexture = 0;
                    for (int i = c.start; i < c.start + c.count; i++)
                    {
                        ref readonly var g = ref glyphs[i];
                        Font.DrawCodepoint(g.codepoint, g.position, g.fontSize, ToRl(g.color));
                    }
                    break;
            }
        }
        if (scissor) Raylib.EndScissorMode();
    }

    private void DrawQuad(in RenderCommand c)
    {
        uint tex = c.texture is not null && c.texture.IsAlive() ? _textures.Get(c.texture).Id : Rlgl.GetTextureIdDefault();
        var uvMin = c.uvMin;
        var uvMax = c.uvMax;
        if (c.renderTexture is { } rt)
        {
            // A camera's picture: its GL texture has row 0 at the bottom, so v runs the other way.
            if (!rt.IsAlive()) return;
            tex = Target(rt).Texture.Id;
            (uvMin.Y, uvMax.Y) = (1 - uvMin.Y, 1 - uvMax.Y);
        }
        DrawQuadWith(c, tex, uvMin, uvMax);
    }

    private static void DrawQuadWith(in RenderCommand c, uint tex, Vector2 uvMin, Vector2 uvMax)
    {
        var col = ToRl(c.color);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y); Rlgl.Vertex2f(c.p0.X, c.p0.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y); Rlgl.Vertex2f(c.p3.X, c.p3.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y); Rlgl.Vertex2f(c.p2.X, c.p2.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y); Rlgl.Vertex2f(c.p1.X, c.p1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTriangles(in RenderCommand c, ReadOnlySpan<RenderVertex> verts)
    {
        uint tex = c.texture is not null && c.texture.IsAlive() ? _textures.Get(c.texture).Id : Rlgl.GetTextureIdDefault();
        var mat = c.material;
        bool pma = mat is not null && mat.premultipliedAlpha;
        // A shader capped below the tint's level of detail draws plain.
        bool tint = mat is not null && mat.shader.name == Engine.Skeletons.SkeletonDataAsset.TintShaderName
            && mat.shader.maximumLOD >= Engine.Skeletons.SkeletonDataAsset.TintShaderLOD && _tint.Ready;
        if (pma || tint)
        {
            // Blending and shader values apply to the whole batch: flush what came before.
            Rlgl.DrawRenderBatchActive();
            if (pma) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            if (tint) _tint.Begin(mat!, c.properties, pma);
        }
        DrawTriangleRun(c, verts, tex, tint);
        if (pma || tint)
        {
            Rlgl.DrawRenderBatchActive();
            if (tint) _tint.End();
            if (pma) Raylib.EndBlendMode();
        }
    }

    // The texture of the triangle run drawn last, while nothing else came after it; 0 otherwise.
    private uint _triangleTexture;

    private void DrawTriangleRun(in RenderCommand c, ReadOnlySpan<RenderVertex> verts, uint tex, bool tint = false)
    {
        // A texture change in the middle of a triangle batch starts a draw of the batch's default kind (quads),
        // which would join these vertices four by four: the run before is flushed instead, so the triangles
        // start a draw of their own. Runs of one texture in a row (thirty slimes) stay one draw.
        if (_triangleTexture != 0 && _triangleTexture != tex) Rlgl.DrawRenderBatchActive();
        _triangleTexture = tex;
        // Beginning a batch of another primitive kind resets its texture to the default: set the texture after it.
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(tex);
        for (int i = c.start; i < c.start + c.count; i++)
        {
            var v = verts[i];
            var col = ToRl(v.color);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
            // The tint shader reads each vertex's dark colour from its normal.
            if (tint) Rlgl.Normal3f(v.dark.r, v.dark.g, v.dark.b);
            Rlgl.Vertex2f(v.position.X, v.position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawGui(GuiDrawList gui, int from, int to)
    {
        Engine.Rect clip = default;
        bool scissor = false;
        // The list is in GUI units: one scale takes it to the window's pixels.
        float s = gui.scale;
        foreach (ref readonly var c in gui.Commands[from..to])
        {
            if (!scissor || c.clip != clip)
            {
                if (scissor) Raylib.EndScissorMode();
                clip = c.clip;
                Raylib.BeginScissorMode((int)MathF.Floor(clip.x * s), (int)MathF.Floor(clip.y * s), (int)MathF.Ceiling(clip.width * s), (int)MathF.Ceiling(clip.height * s));
                scissor = true;
            }
            var rect = new Rectangle(c.rect.x * s, c.rect.y * s, c.rect.width * s, c.rect.height * s);
            switch (c.kind)
            {
                case GuiDrawKind.Fill: Raylib.DrawRectangleRec(rect, ToRl(c.color)); break;
                case GuiDrawKind.Outline: Raylib.DrawRectangleLinesEx(rect, MathF.Max(1, s), ToRl(c.color)); break;
                case GuiDrawKind.Text: Font.Draw(c.Span, new Vector2(MathF.Round(rect.X), MathF.Round(rect.Y)), c.fontSize * s, ToRl(c.color)); break;
            }
        }
        if (scissor) Raylib.EndScissorMode();
    }

    internal static RlColor ToRl(Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255), 0, 255));

    public void Dispose()
    {
        _tint.Dispose();
        _textures.Dispose();
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
