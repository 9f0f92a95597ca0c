namespace Shell.UI;

/// <summary>How <see cref="InputLengthLimit"/> weighs characters: which ones count double.</summary>
public enum SplitType
{
    /// <summary>Characters outside ASCII (and "?", which the ASCII encoder also yields for them).</summary>
    ASCII = 1,
    /// <summary>Characters of more than one byte in the platform's default text encoding.</summary>
    GB = 2,
    /// <summary>Characters whose UTF-16 code unit is 256 or above.</summary>
    Unicode = 3,
    /// <summary>Characters of more than one byte in UTF-8.</summary>
    UTF8 = 4,
}
