using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its transform, tinted and optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    /// <inheritdoc/>
    public override Bounds bounds
    {
        get
        {
            if (sprite is null) return new Bounds(transform.position, Vector3.Zero);
            Span<Vector3> c = stackalloc Vector3[4];
            WorldCorners(c);
            return Bounds.FromPoints(c);
        }
    }

    /// <summary>World corners: top-left, top-right, bottom-right, bottom-left of the unflipped sprite.</summary>
    internal void WorldCorners(Span<Vector3> corners)
    {
        // Callers must rule out a null sprite first, as bounds and Emit do.
        var s = sprite!;
        // A 64-pixel width at 32 pixels per unit gives w = 2; with pivot X 0.5, x0 is -1 and the
        // right edge +1.
        float w = s.rect.width / s.pixelsPerUnit, h = s.rect.height / s.pixelsPerUnit;
        float x0 = -s.pivot.X * w, y0 = -s.pivot.Y * h;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(x0, y0 + h, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x0 + w, y0 + h, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x0 + w, y0, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x0, y0, 0), m);
    }

    internal override void Emit(RenderList list, in ScreenProjection camera)
    {
        var s = sprite;
        if (s is null || color.a <= 0) return;
        Span<Vector3> c = stackalloc Vector3[4];
        WorldCorners(c);
        var tex = s.texture;
        float u0 = s.rect.x / tex.width, u1 = s.rect.xMax / tex.width;
        float v0 = s.rect.y / tex.height, v1 = s.rect.yMax / tex.height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        Vector3 p0 = camera.ToScreen(c[0]), p1 = camera.ToScreen(c[1]), p2 = camera.ToScreen(c[2]), p3 = camera.ToScreen(c[3]);
        var centre = (p0 + p1 + p2 + p3) / 4;
        list.AddQuad(tex, Widened(p0, centre), Widened(p1, centre), Widened(p2, centre), Widened(p3, centre),
            new Vector2(u0, v0), new Vector2(u1, v1), color, sortingOrder, (c[0].Z + c[2].Z) / 2);
    }

    // Two tiles side by side reach their shared edge through different transforms, a hair apart; a pixel centre
    // between the two is drawn by neither, a seam that flickers as the camera moves. Each quad reaches a sliver of
    // a pixel past its edges, so neighbours always overlap and no pixel centre falls between them.
    private const float EdgeOverlap = 1f / 64f;

    private static Vector3 Widened(Vector3 p, Vector3 centre) =>
        new(p.X + MathF.Sign(p.X - centre.X) * EdgeOverlap, p.Y + MathF.Sign(p.Y - centre.Y) * EdgeOverlap, p.Z);
}
