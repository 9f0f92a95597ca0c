using Engine;
using Engine.Gui;

namespace Demo.Play;

/// <summary>
/// The play scene's text overlay: one status line (connection, who is here) and the last chat lines,
/// bottom left. Scripts set the texts; drawing them is all this does.
/// </summary>
public sealed class PlayHud : Behaviour
{
    /// <summary>How many chat lines stay on screen; older ones scroll away.</summary>
    public int maxChatLines = 6;

    private readonly List<string> chat = [];

    /// <summary>The status line under the key help ("" hides it).</summary>
    public string status { get; set; } = "";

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

    protected override void OnGUI()
    {
        if (status.Length > 0) Gui.Label(new Rect(12, 58, 900, 24), status);
        float y = Screen.height - 16 - 24 * chat.Count;
        foreach (string line in chat)
        {
            Gui.Label(new Rect(12, y, 900, 24), line);
            y += 24;
        }
    }
}
