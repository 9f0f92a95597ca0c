using System.Numerics;
using System.Text;
using Engine;

namespace Shell.Core;

/// <summary>
/// Debug overlay on "Boot": captures every log message of the process into a bounded list and
/// measures the frame rate. Drawing lives in the desktop half of this class; it reads
/// <see cref="VisibleMessages"/>, <see cref="ExceptionsSnapshot"/>, <see cref="FpsColor"/> and the
/// layout data below.
/// </summary>
public partial class fpsPrint : Behaviour
{
    public const string OpenErrorKey = "OpenError";
    public const int LogWindowId = 121121;
    public const string LogWindowTitle = "LogInfo";
    public const string DebugToggleCaption = "Debug";
    public const int ControlFontSize = 18;
    public const int MaxMessages = 200;
    public const int MessagesDroppedWhenFull = 100;

    /// <summary>An engine message that is noise on some devices and never worth showing.</summary>
    public const string IgnoredArchiveMessage = "AsyncUploadManager: Failed to close file archive";

    public static readonly Color ErrorTextColor = new(0f, 1f, 0f, 1f);
    public static readonly Color WarningTextColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color LogTextColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ExceptionListColor = new(1f, 0f, 0f, 1f);

    public static fpsPrint? instance { get; private set; }
    public static bool debugMode { get; private set; }

    // Guarded by locking the list itself: any thread may log.
    public readonly List<string> listExceptions = new();

    private float _updateInterval = 1.0f;
    private double _lastInterval;
    private int _frames;
    private float _currFPS;
    private bool _display;
    private bool _collapse;
    private Vector2 _scrollPos;
    private StringBuilder? _sb;
    private readonly object _lockSign = new();
    private readonly List<ConsoleMessage> _messageList = new();
    private bool _duplicate;
    private bool _subscribed;

    public Rect _labRect = new(10, 70, 100, 20);
    public int _labFontSize = 30;
    public int _labErrorFontSize = 18;
    public string _logButtonName = "关闭日志";
    public Rect _dragRect = new(0, 0, 10000, 20);
    public readonly (string text, string tooltip) _clearLabel = ("Clear", "Clear the contents of the console.");
    public readonly (string text, string tooltip) _collapseLabel = ("Collapse", "Hide repeated messages.");

    public Rect _logButtonRect => new(10, 10, GuiWidth - 20, 40);
    public Rect _logWindowRect => new(10, 60, GuiWidth - 20, GuiHeight - 60);
    public Rect DebugToggleRect => new(GuiWidth / 2f, 10, 200, 30);
    public int _labStyle2FontSize => (int)(GuiWidth / 50);

    // The console is laid out in GUI units, which the window scales with its size.
    private static float GuiWidth => Screen.width / Engine.ImmediateGui.GuiSystem.ScaleFor(Screen.width, Screen.height);
    private static float GuiHeight => Screen.height / Engine.ImmediateGui.GuiSystem.ScaleFor(Screen.width, Screen.height);

    /// <summary>Whether the log window is open.</summary>
    public bool display { get => _display; set => _display = value; }

    /// <summary>Whether a message equal to the one before it is hidden.</summary>
    public bool collapse { get => _collapse; set => _collapse = value; }

    public Vector2 scrollPos { get => _scrollPos; set => _scrollPos = value; }

    /// <summary>Frames per second of the last sample.</summary>
    public float currentFps => _currFPS;

    public int MessageCount
    {
        get { lock (_lockSign) return _messageList.Count; }
    }

    /// <summary>Errors and exceptions are listed in red on every platform but the Windows desktop player.</summary>
    public static bool ShowsExceptionList => Application.platform != RuntimePlatform.WindowsPlayer;

    static fpsPrint()
    {
        EngineRuntime.Disposing += _ => debugMode = false;
    }

    public static void setOpenError() => SetDebugMode(true);

    public static void setCloseError() => SetDebugMode(false);

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && !ReferenceEquals(instance, this))
        {
            _duplicate = true;
            Logger.LogError("multi instance!");
            return;
        }
        instance = this;
        _sb = new StringBuilder();
    }

    protected override void OnEnable()
    {
        if (_duplicate || _subscribed) return;
        EngineLog.logMessageReceivedThreaded += HandleLog;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void Start()
    {
        if (_duplicate) return;
        _lastInterval = Time.realtimeSinceStartup;
        _frames = 0;
        debugMode = PlayerPrefs.GetInt(OpenErrorKey, 0) == 1;
    }

    protected override void Update()
    {
        if (_duplicate) return;
        _frames++;
        var now = Time.realtimeSinceStartup;
        if (now > _lastInterval + _updateInterval)
        {
            _currFPS = (float)(_frames / (now - _lastInterval));
            _frames = 0;
            _lastInterval = now;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The messages the log window shows, in order, with the collapse rule applied.</summary>
    public List<ConsoleMessage> VisibleMessages()
    {
        lock (_lockSign) return CollapseMessages(_messageList, _collapse);
    }

    /// <summary>Drops a message whose text equals the one right before it when <paramref name="collapse"/> is on.</summary>
    public static List<ConsoleMessage> CollapseMessages(IReadOnlyList<ConsoleMessage> messages, bool collapse)
    {
        var visible = new List<ConsoleMessage>(messages.Count);
        CollapseInto(messages, collapse, visible);
        return visible;
    }

    private static void CollapseInto(IReadOnlyList<ConsoleMessage> messages, bool collapse, List<ConsoleMessage> into)
    {
        for (var i = 0; i < messages.Count; i++)
        {
            if (collapse && i > 0 && messages[i].message == messages[i - 1].message) continue;
            into.Add(messages[i]);
        }
    }

    /// <summary>As <see cref="VisibleMessages"/>, appended to a list the caller keeps.</summary>
    internal void CopyVisibleMessages(List<ConsoleMessage> into)
    {
        lock (_lockSign) CollapseInto(_messageList, _collapse, into);
    }

    public List<string> ExceptionsSnapshot()
    {
        lock (listExceptions) return new List<string>(listExceptions);
    }

    internal void CopyExceptions(List<string> into)
    {
        lock (listExceptions) into.AddRange(listExceptions);
    }

    /// <summary>What the "Clear" button does.</summary>
    public void ClearMessages()
    {
        lock (_lockSign) _messageList.Clear();
        lock (listExceptions) listExceptions.Clear();
    }

    public static Color MessageColor(LogType type) => type switch
    {
        LogType.Error or LogType.Exception => ErrorTextColor,
        LogType.Warning => WarningTextColor,
        _ => LogTextColor,
    };

    /// <summary>Colour of the frame-rate label: red below 10, yellow below 25, green otherwise.</summary>
    public static Color FpsColorFor(float fps)
        => fps < 10 ? new Color(1f, 0f, 0f, 1f) : fps < 25 ? WarningTextColor : new Color(0f, 1f, 0f, 1f);

    public Color FpsColor => FpsColorFor(_currFPS);

    public string FpsLabel => _currFPS.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " FPS";

    private static void SetDebugMode(bool on)
    {
        debugMode = on;
        PlayerPrefs.SetInt(OpenErrorKey, on ? 1 : 0);
        PlayerPrefs.Save();
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        EngineLog.logMessageReceivedThreaded -= HandleLog;
        _subscribed = false;
    }

    internal void HandleLog(string condition, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
        {
            if (condition != null && condition.Contains(IgnoredArchiveMessage, StringComparison.Ordinal)) return;
            lock (listExceptions) listExceptions.Add(condition + "\n" + stackTrace);
        }

        var stamp = LocalClock.Now().ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        lock (_lockSign)
        {
            // The shared builder is only touched under the lock, since any thread may log.
            var sb = _sb ??= new StringBuilder();
            sb.Clear();
            sb.Append("\n----------------------------[").Append(stamp).Append("]--------------------------------\n")
              .Append(condition).Append('\n').Append(stackTrace);
            if (_messageList.Count > MaxMessages) _messageList.RemoveRange(0, MessagesDroppedWhenFull);
            _messageList.Add(new ConsoleMessage(sb.ToString(), type));
        }
    }
}
