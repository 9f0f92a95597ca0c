using Engine.Rendering;

namespace Engine.ImmediateGui;

/// <summary>Look and sizing rules of one kind of GUI control.</summary>
public sealed class GuiStyle
{
    /// <summary>Font size used when a style leaves <see cref="fontSize"/> at 0.</summary>
    public const int DefaultFontSize = 14;

    /// <summary>Name, for diagnostics.</summary>
    public string name = "";

    /// <summary>Pixel size of the text; 0 uses <see cref="DefaultFontSize"/>.</summary>
    public int fontSize;

    /// <summary>Colours while idle.</summary>
    public GuiStyleState normal = new();

    /// <summary>Colours while the pointer is over the control.</summary>
    public GuiStyleState hover = new();

    /// <summary>Colours while the control is pressed.</summary>
    public GuiStyleState active = new();

    /// <summary>Space between the control's edge and its content.</summary>
    public RectOffset padding;

    /// <summary>Space kept free around the control by the automatic layout.</summary>
    public RectOffset margin;

    /// <summary>Where the text sits inside the content area.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether automatic layout widens the control to the space it is given.</summary>
    public bool stretchWidth = true;

    /// <summary>Whether automatic layout heightens the control to the space it is given.</summary>
    public bool stretchHeight;

    /// <summary>Fixed width (0 = from content).</summary>
    public float fixedWidth;

    /// <summary>Fixed height (0 = from content).</summary>
    public float fixedHeight;

    /// <summary>An empty style.</summary>
    public GuiStyle() { }

    /// <summary>A copy of another style, to change without touching the original.</summary>
    public GuiStyle(GuiStyle other)
    {
        name = other.name;
        fontSize = other.fontSize;
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        active = other.active.Copy();
        padding = other.padding;
        margin = other.margin;
        alignment = other.alignment;
        stretchWidth = other.stretchWidth;
        stretchHeight = other.stretchHeight;
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
    }

    /// <summary>The font size actually used.</summary>
    public int effectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;

    /// <summary>Size the content needs, padding included (fixed sizes win).</summary>
    public System.Numerics.Vector2 CalcSize(GuiContent content)
    {
        var s = TextMeasure.Size(content.text, effectiveFontSize);
        float w = fixedWidth > 0 ? fixedWidth : MathF.Ceiling(s.X) + padding.horizontal;
        float h = fixedHeight > 0 ? fixedHeight : s.Y + padding.vertical;
        return new System.Numerics.Vector2(w, h);
    }
}
