using Engine;
using Engine.Gui;
using Engine.Rendering;

namespace Demo.Play;

/// <summary>
/// The play scene's overlay: the player panel top left (name, health bar, quest, who is online), a notice
/// banner, the chat lines bottom left, the key help panel (H) and, in debug mode only (F3), the state lines.
/// Scripts set the texts and numbers; drawing them is all this does.
/// </summary>
public sealed partial class PlayHud : Behaviour
{
    /// <summary>How many chat lines stay on screen; older ones scroll away.</summary>
    public int maxChatLines = 6;

    private readonly List<string> chat = [];

    /// <summary>The connection line (shown in debug mode; the panel's online line says the rest).</summary>
    public string status { get; set; } = "";

    public string playerName { get; set; } = "";
    public int hp { get; set; } = 100;
    public int maxHp { get; set; } = 100;
    public string quest { get; set; } = "";
    public string online { get; set; } = "";
    public string mapName { get; set; } = "";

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

    /// <summary>The chat line being typed (Enter opens it, Enter sends, Escape drops it); null when closed.</summary>
    public string? typing { get; private set; }

    private string? sent;

    /// <summary>Longest chat line the field takes.</summary>
    public const int MaxChatInput = 60;

    /// <summary>The line the player finished typing since the last call, or null; the scripts send it.</summary>
    public string? TakeChat()
    {
        var line = sent;
        sent = null;
        return line;
    }

    /// <summary>The banner's text and how long it stays.</summary>
    public string notice { get; private set; } = "";
    private float noticeUntil;

    /// <summary>The chat lines on screen, oldest first.</summary>
    public IReadOnlyList<string> chatLines => chat;

    /// <summary>The number of chat lines on screen (scripts cannot measure the list).</summary>
    public int chatCount => chat.Count;

    /// <summary>Adds one chat line, dropping the oldest past <see cref="maxChatLines"/>.</summary>
    public void AddChat(string line)
    {
        chat.Add(line);
        int over = chat.Count - Math.Max(1, maxChatLines);
        if (over > 0) chat.RemoveRange(0, over);
    }

    /// <summary>The chat line at <paramref name="index"/> (0 = oldest on screen), or null past the end.</summary>
    public string? ChatLine(int index) => index >= 0 && index < chat.Count ? chat[index] : null;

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
        if (typing != null)
        {
            Type();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return)) typing = "";
        if (Input.GetKeyDown(KeyCode.H)) helpVisible = !helpVisible;
        if (Input.GetKeyDown(KeyCode.F3)) debugMode = !debugMode;
    }

    // Typed characters go into the line; Backspace, Enter and Escape edit, send and drop it.
    private void Type()
    {
        string line = typing!;
        foreach (char ch in Input.inputString)
        {
            if (ch == '\b') line = line.Length > 0 ? line[..^1] : line;
            else if (!char.IsControl(ch) && line.Length < MaxChatInput) line += ch;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && !Input.inputString.Contains('\b') && line.Length > 0) line = line[..^1];
        typing = line;
        if (Input.GetKeyDown(KeyCode.Escape)) typing = null;
        else if (Input.GetKeyDown(KeyCode.Return))
        {
            if (line.Trim().Length > 0) sent = line.Trim();
            typing = null;
        }
        if (typing == null) typingEndedFrame = Time.frameCount;
    }

    /// <summary>The frame the chat line last closed in (its Escape is not the menu's).</summary>
    public int typingEndedFrame { get; private set; } = -1;

    /// <summary>Whether keys belong to the chat line now (the scripts hold the player still).</summary>
    public bool isTyping => typing != null;

    protected override void OnGUI()
    {
        Styles();
        DrawPanel();
        if (noticeShowing)
        {
            float w = 560;
            Gui.Label(new Rect((Screen.width - w) / 2, 86, w, 44), notice, banner);
        }
        float y = Screen.height - (typing != null ? 52 : 16) - 26 * chat.Count;
        foreach (string line in chat)
        {
            Gui.Label(new Rect(14, y, 900, 24), line, shadowed);
            y += 26;
        }
        if (typing != null)
            Gui.Label(new Rect(14, Screen.height - 44, 620, 30), "說：" + typing + (((int)(Time.unscaledTime * 2f) & 1) == 0 ? "｜" : ""), chatField);
        Gui.Label(new Rect(Screen.width - 330, Screen.height - 34, 316, 24), KeyHint, hint);
        if (helpVisible) DrawHelp();
        if (debugMode)
        {
            Gui.Label(new Rect(14, 170, 900, 24), status, shadowed);
            Gui.Label(new Rect(14, 194, 900, 120), debugText, shadowed);
        }
    }
}
