namespace Shell.UI;

/// <summary>Draws a list item for the data it shows (<see cref="ScrollListItem.isFresh"/> says whether it is new to it).</summary>
public delegate void RenderItemDelegate(ScrollListItem item);
