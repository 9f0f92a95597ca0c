using System.Globalization;

namespace Pack.Maps.Tiled;

/// <summary>
/// Custom properties of a Tiled element, by name, with their values as typed in the editor: string, long, double,
/// bool, or a nested <see cref="TiledProperties"/> for class-typed properties. Colours and files stay strings.
/// </summary>
public sealed class TiledProperties : Dictionary<string, object>
{
    public TiledProperties() : base(StringComparer.Ordinal) { }

    /// <summary>An integer property; null when absent. A value of another type raises with the property's name.</summary>
    public long? Int(string name) => TryGetValue(name, out var v) ? v switch
    {
        long l => l,
        double d when d == Math.Floor(d) => (long)d,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) => l,
        _ => throw new InvalidDataException($"property \"{name}\" must be an integer, not {Describe(v)}"),
    } : null;

    /// <summary>A boolean property; null when absent.</summary>
    public bool? Bool(string name) => TryGetValue(name, out var v) ? v switch
    {
        bool b => b,
        string s when bool.TryParse(s, out bool b) => b,
        _ => throw new InvalidDataException($"property \"{name}\" must be true or false, not {Describe(v)}"),
    } : null;

    /// <summary>A property as text; null when absent.</summary>
    public string? Text(string name) => TryGetValue(name, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;

    private static string Describe(object v) => v is string s ? $"\"{s}\"" : Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
}
