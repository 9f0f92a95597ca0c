namespace Shell.Platform;

/// <summary>Access tokens in log lines: the first characters and the length, never the whole token.</summary>
internal static class TokenMask
{
    /// <summary>"abcd***(32 chars)"; a token too short to spare four characters shows only its length.</summary>
    public static string Mask(string? token)
    {
        if (string.IsNullOrEmpty(token)) return "(none)";
        var shown = token.Length >= 8 ? token[..4] : "";
        return $"{shown}***({token.Length} chars)";
    }

    /// <summary>The login answer "channel user id|token|user id" with its token masked.</summary>
    public static string MaskLoginAnswer(string? answer)
    {
        if (answer == null) return "";
        var parts = answer.Split('|');
        if (parts.Length < 3) return Mask(answer);
        parts[1] = Mask(parts[1]);
        return string.Join('|', parts);
    }
}
