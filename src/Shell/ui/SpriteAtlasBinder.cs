using Engine;

namespace Shell.UI;

/// <summary>Holds a sprite atlas reference set in the scene for others to fetch.</summary>
public class SpriteAtlasBinder : Behaviour
{
    public SpriteAtlas? binderAtlas;

    public SpriteAtlas? GetAtlas() => binderAtlas;
}
