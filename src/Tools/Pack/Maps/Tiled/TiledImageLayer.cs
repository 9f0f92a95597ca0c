namespace Pack.Maps.Tiled;

/// <summary>An image layer: a backdrop image with its offset and the parallax factors of the camera that draws it.</summary>
public sealed class TiledImageLayer : TiledLayer
{
    public string Image { get; init; } = "";
    public double OffsetX { get; init; }
    public double OffsetY { get; init; }
    public double ParallaxX { get; init; } = 1;
    public double ParallaxY { get; init; } = 1;
    public bool RepeatX { get; init; }
    public bool RepeatY { get; init; }
}
