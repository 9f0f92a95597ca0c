/*
 * Turns colour text into a Color and a Color back into hex text. Parsing trims the input, then a
 * leading '#' selects the hex path and anything else is looked up in the name table. Both paths
 * build a Color32 first and widen it to Color.
 */
using System.Globalization;

namespace Engine;

/// <summary>Colour text as scripts and data write it: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
public static class ColorUtility
{
    /// <summary>
    /// Lookup ignores case. These values differ from some Color properties of the same name:
    /// "green" is (0, 128, 0) here, while Color.green matches "lime".
    /// </summary>
    private static readonly Dictionary<string, Color32> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 0, 0, 255), ["cyan"] = new(0, 255, 255, 255), ["blue"] = new(0, 0, 255, 255),
        ["darkblue"] = new(0, 0, 160, 255), ["lightblue"] = new(173, 216, 230, 255), ["purple"] = new(128, 0, 128, 255),
        ["yellow"] = new(255, 255, 0, 255), ["lime"] = new(0, 255, 0, 255), ["fuchsia"] = new(255, 0, 255, 255),
        ["white"] = new(255, 255, 255, 255), ["silver"] = new(192, 192, 192, 255), ["grey"] = new(128, 128, 128, 255),
        ["gray"] = new(128, 128, 128, 255), ["black"] = new(0, 0, 0, 255), ["orange"] = new(255, 165, 0, 255),
        ["brown"] = new(165, 42, 42, 255), ["maroon"] = new(128, 0, 0, 255), ["green"] = new(0, 128, 0, 255),
        ["olive"] = new(128, 128, 0, 255), ["navy"] = new(0, 0, 128, 255), ["teal"] = new(0, 128, 128, 255),
        ["aqua"] = new(0, 255, 255, 255), ["magenta"] = new(255, 0, 255, 255),
    };

    /// <summary>Parses colour text; false (and <paramref name="color"/> left clear) when it is not one.</summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        color = Color.clear;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        if (s[0] != '#')
        {
            if (!s_named.TryGetValue(s, out var named)) return false;
            color = named;
            return true;
        }
        var hex = s.AsSpan(1);
        // The length check limits input to eight digits, which fit a uint exactly. The style
        // admits hex digits only, so inner spaces, signs and "0x" fail.
        if (hex.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        byte r, g, b, a = 255;
        if (hex.Length <= 4)
        {
            // Moves red's digit to the bottom: "#F80" is 0xF80, so shifts of 8, 4 and 0 give F, 8
            // and 0.
            int shift = hex.Length == 4 ? 12 : 8;
            r = Nibble(v >> shift); g = Nibble(v >> (shift - 4)); b = Nibble(v >> (shift - 8));
            if (hex.Length == 4) a = Nibble(v);
        }
        else
        {
            int shift = hex.Length == 8 ? 24 : 16;
            r = (byte)(v >> shift); g = (byte)(v >> (shift - 8)); b = (byte)(v >> (shift - 16));
            if (hex.Length == 8) a = (byte)v;
        }
        color = new Color32(r, g, b, a);
        return true;

        // Repeats the digit, as 17 is 0x11: 8 becomes 0x88 (136) and F becomes 255.
        static byte Nibble(uint x) => (byte)((x & 0xF) * 17);
    }

    /// <summary>"RRGGBBAA" of a colour.</summary>
    public static string ToHtmlStringRGBA(Color c)
    {
        // The conversion clamps and rounds. The text has no '#', which TryParseHtmlString needs to
        // read it as hex.
        Color32 x = c;
        return $"{x.r:X2}{x.g:X2}{x.b:X2}{x.a:X2}";
    }
}
