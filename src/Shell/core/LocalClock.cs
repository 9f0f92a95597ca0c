namespace Shell.Core;

/// <summary>Local wall-clock time for log stamps only; tests replace it to get fixed stamps.</summary>
internal static class LocalClock
{
#pragma warning disable RS0030 // log stamps show the player's local time of day, not frame time
    private static readonly Func<DateTime> System = () => DateTime.Now;
#pragma warning restore RS0030

    internal static Func<DateTime> Now { get; set; } = System;

    internal static void Reset() => Now = System;
}
