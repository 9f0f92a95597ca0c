namespace Engine.UI;

/// <summary>How a screen-size scaler fits the reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend (logarithmically) between matching the width and matching the height.</summary>
    MatchWidthOrHeight,
    /// <summary>Grow the canvas so the reference fits inside the screen.</summary>
    Expand,
    /// <summary>Shrink the canvas so the screen fits inside the reference.</summary>
    Shrink,
}
