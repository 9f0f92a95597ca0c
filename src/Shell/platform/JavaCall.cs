namespace Shell.Platform;

/// <summary>One call that went to the Java side: a static call on a class, or a call on the current activity.</summary>
public sealed record JavaCall(string ClassName, string MethodName, IReadOnlyList<object?> Args, bool OnActivity)
{
    public override string ToString() => $"{ClassName}.{MethodName}({string.Join(", ", Args)})";
}
