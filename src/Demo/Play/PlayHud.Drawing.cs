/*
 * Draws the HUD's player panel, quest log and key help as labels at fixed pixel offsets. OnGUI
 * calls Styles first, because DrawPanel, DrawHelp and OnGUI's own labels all use the styles it
 * makes; DrawHelp runs only while help is open. DrawPanel reads the properties the scripts set and
 * keeps its composed text next to the values it was built from, so a redraw with unchanged values
 * builds no new strings.
 */
using Engine;
using Engine.ImmediateGui;
using Engine.Rendering;

namespace Demo.Play;

// The overlay's look: styles made once, the player panel and the help panel.
public sealed partial class PlayHud
{
    /// <summary>The one key hint that stays on screen.</summary>
    public const string KeyHint = "H：按鍵說明    Esc：選單";

    /// <summary>The help panel's lines.</summary>
    public const string HelpText =
        "A / D 或 ← →：移動    Shift：衝刺\nSpace：跳躍（空中可再跳一次）\nJ：攻擊    Q：換裝    R：喝藥水\nE：與村民交談、購物、穿過傳送門\nI：背包    T：打招呼    Enter：聊天\nEsc：選單（音量、離開）\nF1：記錄主控台    F3：除錯資訊\nH：關閉說明";

    private GuiStyle? panel, bar, barFill, shadowed, banner, hint, title, helpBox;

    private void Styles()
    {
        // The panel style stands for the whole set: a style added to this class must be created
        // below this check, or it stays null.
        if (panel != null) return;
        var label = Gui.skin.label;
        panel = new GuiStyle(label) { normal = { background = new Color(0.08f, 0.07f, 0.12f, 0.72f) } };
        bar = new GuiStyle(label) { normal = { background = new Color(0.25f, 0.05f, 0.07f, 0.9f) } };
        barFill = new GuiStyle(label) { normal = { background = new Color(0.86f, 0.2f, 0.24f, 1f) } };
        shadowed = new GuiStyle(label) { normal = { textColor = new Color(1f, 1f, 0.92f, 1f) } };
        title = new GuiStyle(label) { fontSize = 20, normal = { textColor = new Color(1f, 0.86f, 0.45f, 1f) } };
        hint = new GuiStyle(label) { alignment = TextAnchor.MiddleRight, normal = { textColor = new Color(1f, 1f, 1f, 0.85f), background = new Color(0f, 0f, 0f, 0.35f) } };
        banner = new GuiStyle(label) { fontSize = 22, alignment = TextAnchor.MiddleCenter, normal = { textColor = new Color(1f, 0.95f, 0.6f, 1f), background = new Color(0.12f, 0.08f, 0.2f, 0.85f) } };
        helpBox = new GuiStyle(label) { fontSize = 17, alignment = TextAnchor.UpperLeft, padding = new RectOffset(18, 18, 48, 12), normal = { background = new Color(0.08f, 0.07f, 0.12f, 0.9f) } };
    }

    private void DrawPanel()
    {
        Gui.Label(new Rect(10, 10, 330, 150), "", panel);
        Gui.Label(new Rect(22, 16, 300, 28), playerName, title);
        // Health bar with its numbers on it.
        var back = new Rect(22, 48, 290, 22);
        Gui.Label(back, "", bar);
        // The cast keeps the division fractional: 30 of 120 gives 0.25, a fill 72.5 wide out of
        // 290. A maxHp of zero or less gives an empty bar.
        float k = maxHp > 0 ? Math.Clamp(hp / (float)maxHp, 0f, 1f) : 0f;
        if (k > 0f) Gui.Label(new Rect(back.x, back.y, back.width * k, back.height), "", barFill);
        // The lines made of several values are put together only when one of them changes, not every frame.
        if (hp != shownHp || maxHp != shownMaxHp) (hpLine, shownHp, shownMaxHp) = ("生命 " + hp + " / " + maxHp, hp, maxHp);
        // Compares references, not characters: an equal text in a new string object only costs one
        // needless rebuild.
        if (!ReferenceEquals(online, shownOnline) || !ReferenceEquals(mapName, shownMap))
            (whereLine, shownOnline, shownMap) = (online + (mapName.Length > 0 ? "    " + mapName : ""), online, mapName);
        Gui.Label(new Rect(30, 48, 280, 22), hpLine, shadowed);
        Gui.Label(new Rect(22, 74, 310, 24), purse, shadowed);
        Gui.Label(new Rect(22, 98, 310, 24), quest, shadowed);
        Gui.Label(new Rect(22, 122, 310, 24), whereLine, shadowed);
        if (questLog.Length > 0)
        {
            // Counts line breaks plus one, so a trailing break adds an empty row. Three lines give
            // 3 and a box 34 + 66 = 100 high.
            if (!ReferenceEquals(questLog, shownLog)) (logLines, shownLog) = (questLog.Count(ch => ch == '\n') + 1, questLog);
            float h = 34 + logLines * 22;
            Gui.Label(new Rect(10, 196, 330, h), "", panel);
            Gui.Label(new Rect(22, 200, 300, 26), LogTitle, title);
            Gui.Label(new Rect(22, 228, 310, h - 30), questLog, shadowed);
        }
    }

    /// <summary>The quest log's heading.</summary>
    public const string LogTitle = "任務日誌";

    private string? shownLog;
    private int logLines;

    private string hpLine = "", whereLine = "";
    /// <summary>
    /// Differs from the default 100, so the first draw fills hpLine.
    /// </summary>
    private int shownHp = -1, shownMaxHp = -1;
    private string? shownOnline, shownMap;

    private void DrawHelp()
    {
        float w = 460, h = 300;
        var r = new Rect((Gui.screenSize.X - w) / 2, (Gui.screenSize.Y - h) / 2, w, h);
        Gui.Label(r, HelpText, helpBox);
        // Ends 40 below the box's top, inside the 48 of top padding that helpBox keeps free of
        // text.
        Gui.Label(new Rect(r.x + 18, r.y + 10, w - 36, 30), "按鍵說明", title);
    }
}
