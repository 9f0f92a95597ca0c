namespace Engine.Rendering;

/// <summary>
/// Font-free metrics for headless runs: wide (CJK and full-width) code points take a square cell,
/// everything else a bit over half of it. Deterministic, so layout tests do not depend on a font file.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <summary>The shared instance.</summary>
    public static readonly ApproximateFontMetrics Instance = new();

    /// <inheritdoc/>
    public float GetAdvance(int codepoint, float fontSize)
        => IsWide(codepoint) ? fontSize : codepoint == ' ' ? fontSize * 0.3f : fontSize * 0.55f;

    /// <inheritdoc/>
    public float GetLineHeight(float fontSize) => MathF.Ceiling(fontSize * 1.25f);

    /// <summary>Whether a code point is drawn full-width (CJK ideographs, kana, hangul, full-width forms).</summary>
    public static bool IsWide(int cp) => cp >= 0x2E80 && cp <= 0xA4CF || cp >= 0xAC00 && cp <= 0xD7A3
        || cp >= 0xF900 && cp <= 0xFAFF || cp >= 0xFE30 && cp <= 0xFE4F || cp >= 0xFF00 && cp <= 0xFF60
        || cp >= 0xFFE0 && cp <= 0xFFE6 || cp >= 0x20000 && cp <= 0x3FFFD;
}
