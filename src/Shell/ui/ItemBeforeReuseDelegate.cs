namespace Shell.UI;

/// <summary>Called with a parked list item just before it is bound to other data.</summary>
public delegate void ItemBeforeReuseDelegate(ScrollListItem item);
