namespace Pack.Maps;

/// <summary>The map files compiled from one map source, keyed by their package asset paths.</summary>
public sealed record CompiledMap(string Code, byte[] Attr, byte[]? Heights, byte[]? Shadow)
{
    public string AttrPath => $"MapAttr/{Code}.bytes";
    public string HeightPath => $"MapAttr/{Code}.z.bytes";
    public string ShadowPath => $"MapAttr/shadow/{Code}.shadow.bytes";

    /// <summary>Every file this map has, as (asset path, bytes).</summary>
    public IEnumerable<(string AssetPath, byte[] Bytes)> Files()
    {
        yield return (AttrPath, Attr);
        if (Heights != null) yield return (HeightPath, Heights);
        if (Shadow != null) yield return (ShadowPath, Shadow);
    }
}
