namespace Demo.Play;

/// <summary>
/// <c>--scene widgets</c>: the play scene's chat window, inventory and stick on their own, the chat list filled with
/// <see cref="Lines"/> lines, from the packed Lua bundle. The scripts log what the list shows and what is sent, so
/// a window run with real input can be checked from its log.
/// </summary>
public static class WidgetsScene
{
    public const int Lines = 10_000;

    public static IEnumerable<string> Texts() => ["第行系統訊息：歡迎來到聊天頻道輸入發送背包", "0123456789"];

    public static void Build() => PlayScene.RunFromLuaBundle($"require('Game.Widgets').Gallery({Lines})");
}
