namespace Engine.Skeletons;

/// <summary>An event a skeleton declares, with the values its keys fall back to.</summary>
public sealed class EventData(string name)
{
    public string name { get; } = name;
    public int intValue;
    public float floatValue;
    public string? stringValue;
}
