using Engine;

/// <summary>One cell's data carried on a scene object for map tools; nothing at run time reads it.</summary>
public class TileAttr : Component
{
    public short m;
    public short n;
    public short flag;
}
