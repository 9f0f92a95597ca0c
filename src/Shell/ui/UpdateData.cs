using Engine;

namespace Shell.UI;

/// <summary>Work a recycling list has been asked to do at its next per-frame step.</summary>
public struct UpdateData
{
    public bool isResizeContent;
    public bool isRefresh;
    public EKeepPaddingType keepPaddingType;
    /// <summary>The content's rectangle before this step's resize.</summary>
    public Rect tempLastContentRect;

    public void Reset()
    {
        isResizeContent = false;
        isRefresh = false;
        keepPaddingType = EKeepPaddingType.NONE;
    }
}
