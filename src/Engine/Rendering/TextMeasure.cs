namespace Engine.Rendering;

/// <summary>Text measuring through the process-wide <see cref="IFontMetrics"/>.</summary>
public static class TextMeasure
{
    private static IFontMetrics? s_metrics;

    /// <summary>The metrics in use; the headless approximation until a backend installs its font.</summary>
    public static IFontMetrics metrics
    {
        get => s_metrics ?? ApproximateFontMetrics.Instance;
        set => s_metrics = value;
    }

    /// <summary>Width of one line (no line breaks are interpreted).</summary>
    public static float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        var m = metrics;
        float w = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
                cp = char.ConvertToUtf32(line[i], line[++i]);
            w += m.GetAdvance(cp, fontSize);
        }
        return w;
    }

    /// <summary>Size of a text whose lines are separated by '\n': the widest line by the line count.</summary>
    public static System.Numerics.Vector2 Size(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0;
        int lines = 1;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            width = MathF.Max(width, LineWidth(text[start..i], fontSize));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new System.Numerics.Vector2(width, lines * metrics.GetLineHeight(fontSize));
    }

    /// <summary>
    /// Grows each time the metrics' numbers change (a font that learned real advances for characters it had only
    /// estimated); texts laid out with an older version lay themselves out again before their next draw.
    /// </summary>
    public static int version { get; private set; }

    /// <summary>Tells laid-out texts that the advances they used may be wrong now.</summary>
    public static void MetricsChanged() => version++;

    internal static void Reset()
    {
        s_metrics = null;
        version++;
    }
}
