namespace Shell.Platform;

/// <summary>The distribution channels this build knows.</summary>
public enum ChannelType
{
    Test = 0,
}
