using Engine;
using Engine.Gui;

namespace Shell.Core;

// Drawing half of the overlay: the immediate-mode GUI calls OnGUI twice a frame (layout, then drawing).
public partial class fpsPrint
{
    private GuiStyle? _labStyle;
    private GuiStyle? _labErrorStyle;
    private GuiStyle? _labStyle2;
    private Rect? _windowRect;
    private List<ConsoleMessage> _guiMessages = new();
    private List<string> _guiExceptions = new();

    /// <summary>Where the log window is now (it can be dragged by its top strip).</summary>
    public Rect LogWindowRect => _windowRect ?? _logWindowRect;

    protected override void OnGUI()
    {
        if (_duplicate) return;
        if (!Gui.isLayoutPass && Input.GetKeyDown(KeyCode.F1))
        {
            if (debugMode) setCloseError();
            else setOpenError();
            return;
        }
        if (!debugMode) return;
        EnsureStyles();
        // Both passes must see the same lists, and other threads may log in between.
        if (Gui.isLayoutPass)
        {
            _guiExceptions = ShowsExceptionList ? ExceptionsSnapshot() : new List<string>();
            _guiMessages = VisibleMessages();
        }

        if (ShowsExceptionList && _guiExceptions.Count > 0)
        {
            var previous = Gui.color;
            Gui.color = ExceptionListColor;
            GuiLayout.BeginVertical();
            foreach (var e in _guiExceptions) GuiLayout.Label(e, _labErrorStyle!);
            GuiLayout.EndVertical();
            Gui.color = previous;
        }

        _display = Gui.Toggle(DebugToggleRect, _display, DebugToggleCaption);
        if (!_display) return;

        Gui.skin.textField.fontSize = ControlFontSize;
        Gui.skin.button.fontSize = ControlFontSize;
        _labStyle!.normal.textColor = FpsColor;
        Gui.Label(_labRect, FpsLabel, _labStyle);
        if (Gui.Button(_logButtonRect, _logButtonName)) _display = false;

        var rect = LogWindowRect;
        // A resized screen resizes the window but keeps where it was dragged to.
        rect.width = _logWindowRect.width;
        rect.height = _logWindowRect.height;
        _windowRect = Gui.Window(LogWindowId, rect, DrawLogWindow, LogWindowTitle);
    }

    private void DrawLogWindow(int id)
    {
        _scrollPos = GuiLayout.BeginScrollView(_scrollPos);
        for (var i = 0; i < _guiMessages.Count; i++)
        {
            var m = _guiMessages[i];
            Gui.contentColor = MessageColor(m.type);
            GuiLayout.Label(m.message, _labStyle2!);
        }
        Gui.contentColor = Color.white;
        GuiLayout.EndScrollView();

        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button(new GuiContent(_clearLabel.text, _clearLabel.tooltip)))
        {
            ClearMessages();
            _guiMessages.Clear();
        }
        _collapse = GuiLayout.Toggle(_collapse, new GuiContent(_collapseLabel.text, _collapseLabel.tooltip), GuiLayout.ExpandWidth(false));
        GuiLayout.EndHorizontal();
        Gui.DragWindow(_dragRect);
    }

    private void EnsureStyles()
    {
        var skin = Gui.skin;
        _labStyle ??= new GuiStyle(skin.label) { fontSize = _labFontSize };
        _labErrorStyle ??= new GuiStyle(skin.label) { fontSize = _labErrorFontSize, normal = { textColor = ExceptionListColor } };
        _labStyle2 ??= new GuiStyle(skin.label);
        _labStyle2.fontSize = Math.Max(1, _labStyle2FontSize);
    }
}
