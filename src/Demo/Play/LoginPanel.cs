using Engine;
using Engine.ImmediateGui;
using Engine.Rendering;

namespace Demo.Play;

/// <summary>
/// The login screen after the update: the game's title, a name field (typed text, Backspace, Enter), the
/// server list the scripts fill, and the enter button. The scripts read <see cref="submitted"/>,
/// <see cref="playerName"/> and <see cref="selected"/>.
/// </summary>
public sealed class LoginPanel : Behaviour
{
    public const string GameTitle = "晨風物語";

    /// <summary>Longest name the field takes, in characters (the server allows more).</summary>
    public const int MaxNameLength = 12;

    private readonly List<string> servers = [];
    private GuiStyle? bg, card, titleStyle, field, label, button, picked, note;

    public string playerName { get; set; } = "";

    /// <summary>Index of the chosen server (0 = the first).</summary>
    public int selected { get; set; }

    /// <summary>Set when the player pressed Enter or the button with a usable name.</summary>
    public bool submitted { get; private set; }

    /// <summary>A line under the list (the list's state, a refusal).</summary>
    public string message { get; set; } = "";

    public int serverCount => servers.Count;

    /// <summary>Set when the platform account button was pressed; the scripts start the SDK's login and clear it.</summary>
    public bool platformLoginRequested { get; set; }

    /// <summary>The platform account the SDK logged in, shown under the name; "" before.</summary>
    public string platformAccount { get; set; } = "";

    public void ClearServers()
    {
        servers.Clear();
        selected = 0;
    }

    public void AddServer(string line) => servers.Add(line);

    /// <summary>Presses the enter button, as the keyboard or a click does.</summary>
    public bool Submit()
    {
        string name = playerName.Trim();
        if (name.Length == 0)
        {
            message = "請輸入名字";
            return false;
        }
        playerName = name;
        submitted = true;
        return true;
    }

    protected override void Update()
    {
        if (submitted) return;
        foreach (char ch in Input.inputString)
        {
            if (ch == '\b') Backspace();
            else if (ch is '\n' or '\r') Submit();
            else if (!char.IsControl(ch) && playerName.Length < MaxNameLength) playerName += ch;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && !Input.inputString.Contains('\b')) Backspace();
        if (Input.GetKeyDown(KeyCode.Return)) Submit();
    }

    private void Backspace()
    {
        if (playerName.Length > 0) playerName = playerName[..^1];
    }

    protected override void OnGUI()
    {
        Styles();
        Gui.Label(new Rect(0, 0, Gui.screenSize.X, Gui.screenSize.Y), "", bg);
        float w = 520, h = 420, x = (Gui.screenSize.X - w) / 2, y = (Gui.screenSize.Y - h) / 2;
        Gui.Label(new Rect(x, y, w, h), "", card);
        Gui.Label(new Rect(x, y + 20, w, 56), GameTitle, titleStyle);
        Gui.Label(new Rect(x + 40, y + 96, 200, 28), "角色名字", label);
        bool caret = ((int)(Time.unscaledTime * 2f) & 1) == 0 && !submitted;
        Gui.Label(new Rect(x + 40, y + 126, w - 80, 40), playerName + (caret ? "｜" : ""), field);
        Gui.Label(new Rect(x + 40, y + 182, 200, 28), "伺服器", label);
        for (int i = 0; i < servers.Count && i < 4; i++)
        {
            if (Gui.Button(new Rect(x + 40, y + 212 + i * 40, w - 80, 36), servers[i], i == selected ? picked : button)) selected = i;
        }
        Gui.Label(new Rect(x + 40, y + 300, w - 80, 26), platformAccount.Length > 0 ? "平台帳號：" + platformAccount : message, note);
        if (!submitted && Gui.Button(new Rect(x + w - 180, y + 92, 140, 30), "平台帳號登入", button)) platformLoginRequested = true;
        if (Gui.Button(new Rect(x + 150, y + 338, w - 300, 50), submitted ? "登入中…" : "進入遊戲", picked) && !submitted) Submit();
    }

    private void Styles()
    {
        if (bg != null) return;
        var l = Gui.skin.label;
        bg = new GuiStyle(l) { normal = { background = new Color(0.16f, 0.25f, 0.42f, 1f) } };
        card = new GuiStyle(l) { normal = { background = new Color(0.07f, 0.06f, 0.11f, 0.9f) } };
        titleStyle = new GuiStyle(l) { fontSize = 40, alignment = TextAnchor.MiddleCenter, normal = { textColor = new Color(1f, 0.86f, 0.45f, 1f) } };
        label = new GuiStyle(l) { fontSize = 18, normal = { textColor = new Color(0.85f, 0.88f, 1f, 1f) } };
        field = new GuiStyle(l) { fontSize = 22, alignment = TextAnchor.MiddleLeft, padding = new RectOffset(12, 12, 4, 4), normal = { background = new Color(0.93f, 0.92f, 0.86f, 1f), textColor = new Color(0.1f, 0.08f, 0.12f, 1f) } };
        button = new GuiStyle(Gui.skin.button) { fontSize = 18 };
        picked = new GuiStyle(Gui.skin.button) { fontSize = 20, normal = { background = new Color(0.78f, 0.42f, 0.16f, 1f), textColor = Color.white } };
        note = new GuiStyle(l) { fontSize = 16, alignment = TextAnchor.MiddleCenter, normal = { textColor = new Color(1f, 0.75f, 0.6f, 1f) } };
    }
}
