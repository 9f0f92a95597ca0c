using System.Numerics;

namespace Shell.UI;

/// <summary>One data item of a recycling list and the size its item takes.</summary>
public class ScrollListItemModel
{
    public object? data;
    public float height;
    public float width;

    public ScrollListItemModel(object? data, Vector2 size)
    {
        this.data = data;
        width = size.X;
        height = size.Y;
    }
}
