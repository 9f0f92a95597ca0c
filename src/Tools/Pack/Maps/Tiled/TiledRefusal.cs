namespace Pack.Maps.Tiled;

/// <summary>How a faulty Tiled file is refused: one line naming the file, the element and the reason.</summary>
internal static class TiledRefusal
{
    public static InvalidDataException Of(string file, string element, string reason) =>
        new($"map \"{file}\": {element}: {reason}");
}
