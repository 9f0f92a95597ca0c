namespace Engine.Skeletons;

/// <summary>A skeleton file that cannot be used: <see cref="JsonPath"/> says where, <see cref="Reason"/> what is wrong.</summary>
public sealed class SkeletonFormatException : BundleFormatException
{
    public SkeletonFormatException(string jsonPath, string reason)
        : base($"{jsonPath}: {reason}")
    {
        JsonPath = jsonPath;
        Reason = reason;
    }

    public string JsonPath { get; }
    public string Reason { get; }
}
