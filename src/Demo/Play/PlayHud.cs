using Engine;
using Engine.ImmediateGui;
using Engine.Rendering;

namespace Demo.Play;

/// <summary>
/// The play scene's overlay: the player panel top left (name, health bar, quest, who is online), a notice
/// banner, the key hint, the key help panel (H) and, in debug mode only (F3), the state lines.
/// Scripts set the texts and numbers; drawing them is all this does.
/// </summary>
public sealed partial class PlayHud : Behaviour
{
    /// <summary>The connection line (shown in debug mode; the panel's online line says the rest).</summary>
    public string status { get; set; } = "";

    public string playerName { get; set; } = "";
    public int hp { get; set; } = 100;
    public int maxHp { get; set; } = 100;
    public string quest { get; set; } = "";
    public string online { get; set; } = "";
    public string mapName { get; set; } = "";

    /// <summary>The quest log: one line per quest taken (shown under the panel when there is one).</summary>
    public string questLog { get; set; } = "";

    /// <summary>A line under the health bar, such as the gold carried.</summary>
    public string purse { get; set; } = "";

    /// <summary>The key help panel is open.</summary>
    public bool helpVisible
    {
        get => help;
        set
        {
            help = value;
            anyHelpOpen = value;
        }
    }

    private bool help;

    /// <summary>Whether a help panel is open: names over heads stay hidden under it.</summary>
    public static bool anyHelpOpen { get; private set; }

    protected override void OnDestroy() => anyHelpOpen = false;

    /// <summary>Debug mode: the state lines below the panel.</summary>
    public bool debugMode { get; set; }

    /// <summary>Lines drawn in debug mode only (player state, monsters, host).</summary>
    public string debugText { get; set; } = "";

    /// <summary>The banner's text and how long it stays.</summary>
    public string notice { get; private set; } = "";
    private float noticeUntil;

    /// <summary>Shows <paramref name="text"/> in the banner for <paramref name="seconds"/>.</summary>
    public void ShowNotice(string text, float seconds)
    {
        notice = text;
        noticeUntil = Time.time + seconds;
    }

    /// <summary>Whether the banner is showing.</summary>
    public bool noticeShowing => notice.Length > 0 && Time.time < noticeUntil;

    protected override void Update()
    {
        // Keys typed into the chat box are not the panel's.
        if (Input.textFieldFocused) return;
        if (Input.GetKeyDown(KeyCode.H)) helpVisible = !helpVisible;
        if (Input.GetKeyDown(KeyCode.F3)) debugMode = !debugMode;
    }

    protected override void OnGUI()
    {
        Styles();
        DrawPanel();
        if (noticeShowing)
        {
            float w = 560;
            Gui.Label(new Rect((Gui.screenSize.X - w) / 2, 86, w, 44), notice, banner);
        }
        Gui.Label(new Rect(10, 166, 330, 24), KeyHint, hint);
        if (helpVisible) DrawHelp();
        if (debugMode)
        {
            Gui.Label(new Rect(14, 196, 900, 24), status, shadowed);
            Gui.Label(new Rect(14, 220, 900, 120), debugText, shadowed);
        }
    }
}
