namespace Shell.Platform;

/// <summary>
/// Stands in for the Java side where there is none (the desktop, tests): records every call in
/// order, answers from <see cref="Answers"/> by method name, and raises the failures put into
/// <see cref="Failures"/> the way a Java exception would reach the caller.
/// </summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    private readonly List<JavaCall> calls = [];

    public IReadOnlyList<JavaCall> Calls => calls;
    public Dictionary<string, object?> Answers { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Exception> Failures { get; } = new(StringComparer.Ordinal);
    public object? currentActivity { get; set; }

    public void CallStatic(string className, string methodName, params object?[] args) => Record(className, methodName, args, false);

    public T? CallStatic<T>(string className, string methodName, params object?[] args)
    {
        Record(className, methodName, args, false);
        return Answers.TryGetValue(methodName, out var answer) && answer is T typed ? typed : default;
    }

    public void CallActivity(object activity, string methodName, params object?[] args) =>
        Record(activity.ToString() ?? "activity", methodName, args, true);

    public void Clear() => calls.Clear();

    private void Record(string className, string methodName, object?[] args, bool onActivity)
    {
        calls.Add(new JavaCall(className, methodName, [.. args], onActivity));
        if (Failures.TryGetValue(methodName, out var failure)) throw failure;
    }
}
