using System.Text.RegularExpressions;
using Engine;
using Engine.ImmediateGui;

namespace Shell.Scripting;

/// <summary>
/// Development: shows the last script error over the game — file, line, message and the Lua traceback — until it
/// is dismissed (its button, or Escape), so a fault in a saved script is seen in the window, not only in the console.
/// </summary>
/// <remarks>
/// It listens to the engine log on the main thread and keeps only errors that come from Lua (a chunk position
/// "file:line:" or a traceback), so native failures stay in the console and the log window.
/// </remarks>
public sealed partial class ScriptErrorOverlay : Behaviour
{
    private const int MaxShown = 4000;
    private string? shown;
    private GuiStyle? style;
    private Action<string, string, LogType>? listener;
    private bool raise;

    /// <summary>The error on screen, or null when there is none.</summary>
    public string? Shown => shown;

    /// <summary>Puts the overlay on a persistent object; it listens from then on.</summary>
    public static ScriptErrorOverlay Install()
    {
        var host = new SceneObject("ScriptErrorOverlay");
        EngineObject.DontDestroyOnLoad(host);
        return host.AddComponent<ScriptErrorOverlay>();
    }

    protected override void Awake()
    {
        listener = (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception && IsScriptError(message))
            {
                shown = message.Length > MaxShown ? message[..MaxShown] + "\n…" : message;
                raise = true;
            }
        };
        EngineLog.logMessageReceived += listener;
    }

    protected override void OnDestroy()
    {
        if (listener != null) EngineLog.logMessageReceived -= listener;
    }

    /// <summary>Closes the overlay.</summary>
    public void Dismiss() => shown = null;

    /// <summary>Whether a logged error comes from a script: it names a chunk position or carries a Lua traceback.</summary>
    public static bool IsScriptError(string message) => message.Contains("stack traceback:", StringComparison.Ordinal) || ChunkPosition().IsMatch(message);

    protected override void Update()
    {
        // The GUI pass calls behaviours in the order they were enabled: enabling again puts the overlay last, over
        // the HUDs that came after it.
        if (raise)
        {
            raise = false;
            enabled = false;
            enabled = true;
        }
        if (shown != null && Input.GetKeyDown(KeyCode.Escape)) Dismiss();
    }

    protected override void OnGUI()
    {
        if (shown == null) return;
        style ??= new GuiStyle(Gui.skin.label) { fontSize = 16 };
        style.normal.textColor = new Color(1f, 0.85f, 0.8f, 1f);
        float w = Screen.width, h = Screen.height;
        var previous = Gui.color;
        Gui.color = new Color(0.15f, 0f, 0f, 0.85f);
        Gui.Box(new Rect(20, 20, w - 40, h - 40), "");
        Gui.color = previous;
        Gui.Label(new Rect(36, 30, w - 72, 24), "Script error (Esc or the button closes this)", style);
        Gui.Label(new Rect(36, 60, w - 72, h - 130), shown, style);
        if (Gui.Button(new Rect(w - 156, h - 70, 120, 36), "Dismiss")) Dismiss();
    }

    [GeneratedRegex(@"\.lua(\.bytes)?\]?:\d+:")]
    private static partial Regex ChunkPosition();
}
