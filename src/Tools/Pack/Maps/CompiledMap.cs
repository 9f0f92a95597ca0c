namespace Pack.Maps;

/// <summary>
/// The map files compiled from one map source, keyed by their package asset paths. <paramref name="Objects"/> is the
/// JSON list of a Tiled map's objects and image layers that the scripts read; other sources have none.
/// </summary>
public sealed record CompiledMap(string Code, byte[] Attr, byte[]? Heights, byte[]? Shadow, byte[]? Objects = null)
{
    public string AttrPath => $"MapAttr/{Code}.bytes";
    public string HeightPath => $"MapAttr/{Code}.z.bytes";
    public string ShadowPath => $"MapAttr/shadow/{Code}.shadow.bytes";
    public string ObjectsPath => $"MapAttr/{Code}.objects.json";

    /// <summary>Size, layers and object count, as <c>pack map --summary</c> prints them.</summary>
    public MapSummary? Summary { get; init; }

    /// <summary>Faults the compile went past (missing editor images).</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>Every file this map has, as (asset path, bytes).</summary>
    public IEnumerable<(string AssetPath, byte[] Bytes)> Files()
    {
        yield return (AttrPath, Attr);
        if (Heights != null) yield return (HeightPath, Heights);
        if (Shadow != null) yield return (ShadowPath, Shadow);
        if (Objects != null) yield return (ObjectsPath, Objects);
    }
}
