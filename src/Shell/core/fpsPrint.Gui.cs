using Engine;
using Engine.ImmediateGui;

namespace Shell.Core;

// Drawing half of the overlay: the immediate-mode GUI calls OnGUI twice a frame (layout, then drawing).
public partial class fpsPrint
{
    private GuiStyle? _labStyle;
    private GuiStyle? _labErrorStyle;
    private GuiStyle? _labStyle2;
    private Rect? _windowRect;
    private readonly List<ConsoleMessage> _guiMessages = new();
    private readonly List<string> _guiExceptions = new();
    // Built once: the GUI runs twice a frame and a new delegate, content or option array each time is garbage.
    private GuiWindowFunction? _drawLogWindow;
    private GuiContent? _clearContent, _collapseContent;
    private static readonly GuiLayoutOption[] NoExpandWidth = { GuiLayout.ExpandWidth(false) };

    /// <summary>Where the log window is now (it can be dragged by its top strip).</summary>
    public Rect LogWindowRect => _windowRect ?? _logWindowRect;

    /// <summary>GUI depth of the console: over everything the game draws.</summary>
    public const int GuiDepth = -100;

    protected override void OnGUI()
    {
        if (_duplicate) return;
        Gui.depth = GuiDepth;
        if (!Gui.isLayoutPass && Input.GetKeyDown(KeyCode.F1))
        {
            if (debugMode) setCloseError();
            else setOpenError();
            return;
        }
        if (!debugMode) return;
        EnsureStyles();
        // Both passes must see the same lists, and other threads may log in between. The messages are only
        // needed while the log window is open.
        if (Gui.isLayoutPass)
        {
            _guiExceptions.Clear();
            if (ShowsExceptionList) CopyExceptions(_guiExceptions);
            _guiMessages.Clear();
            if (_display) CopyVisibleMessages(_guiMessages);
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
        _windowRect = Gui.Window(LogWindowId, rect, _drawLogWindow ??= DrawLogWindow, LogWindowTitle);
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
        if (GuiLayout.Button(_clearContent ??= new GuiContent(_clearLabel.text, _clearLabel.tooltip)))
        {
            ClearMessages();
            _guiMessages.Clear();
        }
        _collapse = GuiLayout.Toggle(_collapse, _collapseContent ??= new GuiContent(_collapseLabel.text, _collapseLabel.tooltip), NoExpandWidth);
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
