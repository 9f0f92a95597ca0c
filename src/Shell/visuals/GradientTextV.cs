using Engine;
using Engine.UI;

/// <summary>
/// Recolours a UI text (or any graphic) from <see cref="bottomColor"/> at its lowest vertex to <see cref="topColor"/>
/// at its highest each time its mesh is rebuilt; with <see cref="animationAlpha"/> the text's own alpha drives both ends.
/// </summary>
public sealed class GradientTextV : Behaviour, IMeshModifier
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);
    public bool animationAlpha;
    public Text? txt;

    private readonly List<UIVertex> stream = [];

    protected override void OnEnable()
    {
        if (animationAlpha) txt = GetComponent<Text>();
        GetComponent<Graphic>()?.SetVerticesDirty();
    }

    protected override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();

    /// <summary>Sets the colours from colour text; a missing argument keeps that colour.</summary>
    public void SetColor(string? mytopColor, string? mybottomColor)
    {
        if (mytopColor is not null && ColorUtility.TryParseHtmlString(mytopColor, out var t)) topColor = t;
        if (mybottomColor is not null && ColorUtility.TryParseHtmlString(mybottomColor, out var b)) bottomColor = b;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }

    /// <summary>Sets the top colour only.</summary>
    public void SetColor(string? mytopColor) => SetColor(mytopColor, null);

    public void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled || vh.currentVertCount == 0) return;
        vh.GetUIVertexStream(stream);
        if (stream.Count == 0) return;
        float ymin = stream[0].position.Y, ymax = ymin;
        foreach (var v in stream)
        {
            ymin = MathF.Min(ymin, v.position.Y);
            ymax = MathF.Max(ymax, v.position.Y);
        }
        if (txt is not null && IsAlive(txt))
        {
            byte a = (byte)(int)(txt.color.a * 255f);
            topColor.a = a;
            bottomColor.a = a;
        }
        float range = ymax - ymin;
        var vert = default(UIVertex);
        for (int i = 0; i < vh.currentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vert, i);
            // An empty range (a flat mesh) takes the bottom colour.
            float t = range > 0f ? Math.Clamp((vert.position.Y - ymin) / range, 0f, 1f) : 0f;
            vert.color = GradientMath.Blend(bottomColor, topColor, t);
            vh.SetUIVertex(vert, i);
        }
    }
}
