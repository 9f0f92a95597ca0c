using Engine;

/// <summary>Map data carried on a scene object for map tools; nothing at run time reads it.</summary>
public class GridAttr : Component
{
    public int width;
    public int height;
    public int pWidth;
    public int pHeight;
    public int mapCode;
    public List<List<int>> grid = new();
}
