namespace Pack.Maps.Tiled;

/// <summary>An object layer: its objects in file order.</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    public List<TiledObject> Objects { get; } = [];
}
