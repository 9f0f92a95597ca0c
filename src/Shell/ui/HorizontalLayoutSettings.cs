namespace Shell.UI;

/// <summary>Spacing of a horizontal list (canvas units).</summary>
public class HorizontalLayoutSettings
{
    public float paddingLeft;
    public float paddingRight;
    public float gap;
}
