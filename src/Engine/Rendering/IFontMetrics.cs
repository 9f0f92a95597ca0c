namespace Engine.Rendering;

/// <summary>Glyph measurements for laying out text; the window backend supplies the real font's numbers.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one code point at the given pixel size.</summary>
    float GetAdvance(int codepoint, float fontSize);

    /// <summary>Distance between two baselines at the given pixel size.</summary>
    float GetLineHeight(float fontSize);
}
