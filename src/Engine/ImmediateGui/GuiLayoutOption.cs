namespace Engine.ImmediateGui;

/// <summary>A sizing override passed to an automatically laid-out control.</summary>
public readonly struct GuiLayoutOption
{
    internal enum Kind { Width, Height, ExpandWidth, ExpandHeight, MinWidth, MinHeight }

    internal readonly Kind kind;
    internal readonly float value;

    internal GuiLayoutOption(Kind kind, float value)
    {
        this.kind = kind;
        this.value = value;
    }
}
