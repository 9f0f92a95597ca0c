namespace Shell.Core;

// Interim copy until the shared core lands on main; removed at that merge.
public static class Logger
{
    public static event Action<string>? Interim;
    public static void LogError(string s, params object?[]? p)
    {
        var m = p is { Length: > 0 } ? string.Format(System.Globalization.CultureInfo.InvariantCulture, s, p) : s;
        Interim?.Invoke(m);
        Console.Error.WriteLine(m);
    }
    public static void Log(object? o) => Console.WriteLine(o);
}
