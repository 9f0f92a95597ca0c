using Shell.Core;

namespace Shell.Boot;

/// <summary>Holds the second key of the bundle scrambling.</summary>
public static class Define
{
    /// <summary>Fixed on first use from <see cref="ShellSettings.ScrambleKey2"/>.</summary>
    public static readonly char[] oooo = ShellSettings.ScrambleKey2.ToCharArray();
}
