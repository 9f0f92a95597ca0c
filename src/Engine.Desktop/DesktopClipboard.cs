using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window system's clipboard, for input fields' copy and paste.</summary>
public sealed class DesktopClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
