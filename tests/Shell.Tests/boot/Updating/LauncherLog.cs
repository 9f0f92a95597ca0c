namespace Shell.Tests.Boot.Updating;

/// <summary>
/// What the test launcher script reports, kept on the native side so that it survives the Lua
/// restarts of an update. Reached from Lua as CS.Shell.Tests.Boot.Updating.LauncherLog.
/// </summary>
public static class LauncherLog
{
    private static readonly List<(string Call, string Args)> calls = [];
    private static readonly List<string> texts = [];
    private static readonly List<float> progress = [];

    /// <summary>Whether the script's ShowCheck answers every prompt at once.</summary>
    public static bool AutoAnswer { get; set; } = true;

    public static void Add(string call, string args)
    {
        lock (calls) calls.Add((call, args));
    }

    public static void Text(string text)
    {
        lock (texts) texts.Add(text);
    }

    public static void Progress(float value)
    {
        lock (progress) progress.Add(value);
    }

    public static IReadOnlyList<(string Call, string Args)> Calls { get { lock (calls) return calls.ToList(); } }

    public static IReadOnlyList<string> Texts { get { lock (texts) return texts.ToList(); } }

    public static IReadOnlyList<float> ProgressValues { get { lock (progress) return progress.ToList(); } }

    public static IReadOnlyList<string> ArgsOf(string call) => Calls.Where(c => c.Call == call).Select(c => c.Args).ToList();

    public static void Reset()
    {
        lock (calls) calls.Clear();
        lock (texts) texts.Clear();
        lock (progress) progress.Clear();
        AutoAnswer = true;
    }
}
