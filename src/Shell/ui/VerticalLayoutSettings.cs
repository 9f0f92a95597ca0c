namespace Shell.UI;

/// <summary>Spacing of a vertical list (canvas units).</summary>
public class VerticalLayoutSettings
{
    public float paddingTop;
    public float paddingBottom;
    public float gap;
}
