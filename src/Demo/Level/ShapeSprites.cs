using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Demo.Level;

/// <summary>Flat coloured rectangles for the demo scene: one white unit square stretched by scale.</summary>
public sealed class ShapeSprites
{
    private readonly Sprite unit;

    /// <summary>Makes the shared unit square the shapes stretch.</summary>
    public ShapeSprites()
    {
        var t = new Texture2D(4, 4) { name = "white" };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, new Color32(255, 255, 255, 255));
        t.Apply();
        unit = Sprite.Create(t, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f, "unit");
    }

    /// <summary>A <paramref name="size"/> rectangle centred at <paramref name="centre"/> in the owner's space.</summary>
    public SpriteRenderer Attach(SceneObject owner, Vector2 centre, Vector2 size, Color color, int order)
    {
        var go = new SceneObject(owner.name + ".Shape");
        go.transform.SetParent(owner.transform, false);
        go.transform.localPosition = new Vector3(centre, 0f);
        go.transform.localScale = new Vector3(size, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = unit;
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A character: a body standing on the feet point and an eye on the side it faces (+x).</summary>
    public void AttachFigure(SceneObject owner, Vector2 size, Color color)
    {
        Attach(owner, new Vector2(0f, size.Y * 0.5f), size, color, 5);
        float eye = MathF.Min(size.X, size.Y) * 0.25f;
        Attach(owner, new Vector2(size.X * 0.5f - eye, size.Y * 0.8f), new Vector2(eye, eye), Color.white, 6);
    }
}
