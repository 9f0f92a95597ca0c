namespace Pack.Maps.Tiled;

/// <summary>
/// One object of an object layer (or of a tile's collision shapes), in pixels as Tiled stores it: x and y are the
/// top-left corner, except for tile objects, whose (x, y) is the bottom-left corner.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Class { get; init; } = "";
    public TiledObjectShape Shape { get; init; }
    public double X { get; init; }
    public double Y { get; init; }
    public double Width { get; init; }
    public double Height { get; init; }
    public double Rotation { get; init; }

    /// <summary>Global tile id of a tile object, flags removed.</summary>
    public uint Gid { get; init; }

    /// <summary>Flip flags of a tile object.</summary>
    public uint Flags { get; init; }

    /// <summary>Polygon or polyline points, relative to (X, Y).</summary>
    public IReadOnlyList<(double X, double Y)> Points { get; init; } = [];
    public TiledProperties Properties { get; init; } = new();
}
