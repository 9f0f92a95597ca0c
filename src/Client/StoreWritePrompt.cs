using Engine;
using Shell.Boot;

namespace Client;

/// <summary>
/// A store that cannot be written loses every download and save of the run, which a player would otherwise only
/// find out much later (an update that never sticks, a quest forgotten). Before the first scene is built, the
/// updater's own write-failure prompt says so; the scene follows once it is answered.
/// </summary>
public static class StoreWritePrompt
{
    /// <summary>The prompt's texts, for the glyph atlas.</summary>
    public static IEnumerable<string> Texts() => [LanguageManager.get("temp14"), LanguageManager.get("temp11"), LanguageManager.get("temp8")];

    /// <summary>Shows the prompt and runs <paramref name="then"/> when the player has pressed its button.</summary>
    public static void Show(Action then)
    {
        var tip = UINoticeTip.Instance;
        if (!EngineObject.IsAlive(tip.UIGameObject)) tip.UIGameObject = EngineObject.Instantiate(NoticeTipTemplate.Build());
        tip.ShowOneButtonTip(LanguageManager.get("temp14"), LanguageManager.get("temp11"), LanguageManager.get("temp8"), () =>
        {
            tip.HideTip();
            then();
        });
    }
}
