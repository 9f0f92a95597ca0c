using Engine;
using Engine.UI;

/// <summary>
/// Recolours a UI text (or any graphic) from <see cref="leftColor"/> to <see cref="rightColor"/> across it each
/// time its mesh is rebuilt. The range always takes in x = 0, the graphic's pivot line, so a text laid out to
/// the right of its pivot starts its blend there. With <see cref="animationAlpha"/> the text's own alpha drives both ends.
/// </summary>
public sealed class GradientTextH : Behaviour, IMeshModifier
{
    public Color32 leftColor = new(0, 0, 0, 255);
    public Color32 rightColor = new(0, 0, 0, 255);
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
    public void SetColor(string? myleftColor, string? myrightColor)
    {
        if (myleftColor is not null && ColorUtility.TryParseHtmlString(myleftColor, out var l)) leftColor = l;
        if (myrightColor is not null && ColorUtility.TryParseHtmlString(myrightColor, out var r)) rightColor = r;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }

    /// <summary>Sets the left colour only.</summary>
    public void SetColor(string? myleftColor) => SetColor(myleftColor, null);

    public void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled) return;
        vh.GetUIVertexStream(stream);
        // Every rebuild of every gradient text passes here: a debug line, or it floods the log and the console.
        if (EngineLog.debugEnabled) EngineLog.LogDebug($"GradientTextH vertices {stream.Count}");
        float xmin = 0f, xmax = 0f;
        foreach (var v in stream)
        {
            xmin = MathF.Min(xmin, v.position.X);
            xmax = MathF.Max(xmax, v.position.X);
        }
        if (txt is not null && IsAlive(txt))
        {
            byte a = (byte)(int)(txt.color.a * 255f);
            leftColor.a = a;
            rightColor.a = a;
        }
        float range = xmax - xmin;
        for (int i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            // An empty range (every vertex on the pivot line) takes the left colour.
            float t = range > 0f ? Math.Clamp((v.position.X - xmin) / range, 0f, 1f) : 0f;
            v.color = GradientMath.Blend(leftColor, rightColor, t);
            stream[i] = v;
        }
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
    }
}
