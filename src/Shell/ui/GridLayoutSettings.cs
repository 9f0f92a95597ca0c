namespace Shell.UI;

/// <summary>Spacing and shape of a grid list (canvas units).</summary>
public class GridLayoutSettings
{
    public float paddingLeft;
    public float paddingRight;
    public float paddingTop;
    public float paddingBottom;
    public float gapX;
    public float gapY;
    public EGridConstraint constraint = EGridConstraint.FLEXIBLE;
    /// <summary>Columns or rows for the fixed constraints; a flexible grid writes the columns it found here.</summary>
    public int constraintCount = 2;
}
