namespace Pack.Maps.Tiled;

/// <summary>The kinds of Tiled object.</summary>
public enum TiledObjectShape
{
    Rectangle,
    Point,
    Ellipse,
    Polygon,
    Polyline,
    Tile,
    Text,
}
