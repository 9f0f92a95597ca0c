namespace Shell.UI;

/// <summary>Which end of a list keeps its place on screen when items change size or count above the view.</summary>
public enum EKeepPaddingType
{
    NONE = 0,
    START = 1,
    END = 2,
}
