namespace Shell.UI;

/// <summary>How a grid list picks its column and row counts.</summary>
public enum EGridConstraint
{
    /// <summary>As many columns as fit the viewport's width.</summary>
    FLEXIBLE = 0,
    FIXED_COLUMN_COUNT = 1,
    /// <summary>A fixed number of rows; items then flow column by column.</summary>
    FIXED_ROW_COUNT = 2,
}
