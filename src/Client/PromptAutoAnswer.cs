using Engine;
using Engine.UI;
using Shell.Boot;

namespace Client;

/// <summary>
/// Stands in for the player when the launcher's prompts must be answered unattended: whenever the notice
/// tip shows a question, presses its first visible button, as a click would.
/// </summary>
/// <remarks>
/// A prompt that comes back is a failure asking to retry (an unreachable server answers at once), so each answer
/// after the first waits longer, from <see cref="FirstPause"/> doubling to <see cref="LongestPause"/> seconds: a
/// player would not press the retry button hundreds of times a second either.
/// </remarks>
public sealed class PromptAutoAnswer : Behaviour
{
    private static readonly string[] ButtonPaths = [UINoticeTip.ButtonOnePath, UINoticeTip.ButtonTwoPath, UINoticeTip.ButtonThreePath];

    /// <summary>Seconds before the second answer.</summary>
    public const float FirstPause = 1f;

    /// <summary>The longest pause between two answers, in seconds.</summary>
    public const float LongestPause = 30f;

    private float pause;
    private float answerAt = -1f;

    /// <summary>Prompts answered so far.</summary>
    public int Answered { get; private set; }

    /// <summary>
    /// Whether only the launcher's prompts are answered (<c>--accept-updates</c>): once the game has begun, its own
    /// dialogs (a quest offered by the elder) are the player's to answer. The scripted player answers them all.
    /// </summary>
    public bool launcherOnly;

    private bool gameBegan;

    // Going back through the launcher (an update the watch found): 1 while the game's scene is still up, 2 once it
    // has gone and until it is back; the launcher's prompts of that round are answered meanwhile.
    private int relaunch;

    public static PromptAutoAnswer Install(bool launcherOnly = false)
    {
        var go = new SceneObject("PromptAutoAnswer");
        EngineObject.DontDestroyOnLoad(go);
        var answer = go.AddComponent<PromptAutoAnswer>();
        answer.launcherOnly = launcherOnly;
        return answer;
    }

    /// <summary>The run built a scene of the game itself, without the launcher: the launcher's prompts are over.</summary>
    public void GameBegan() => gameBegan = true;

    /// <summary>The game goes back through the launcher: its prompts are the launcher's again until the game is back.</summary>
    public void LauncherAgain()
    {
        gameBegan = false;
        relaunch = 1;
    }

    private bool InGame()
    {
        if (gameBegan) return true;
        if (EngineObject.FindFirstObjectOfType<Shell.Scripting.XLuaManager>() is not { HasGameStart: true }) return false;
        if (relaunch == 0) return true;
        bool sceneUp = EngineObject.FindFirstObjectOfType<Demo.Play.PlayHud>() is not null;
        if (relaunch == 1 && !sceneUp) relaunch = 2;
        else if (relaunch == 2 && sceneUp) relaunch = 0;
        return relaunch == 0;
    }

    protected override void LateUpdate()
    {
        if (launcherOnly && InGame()) return;
        var tip = EngineObject.FindFirstObjectOfType<UINoticeTip>();
        if (tip is not { IsShowing: true } || tip.UIGameObject is not { } window || !window.activeInHierarchy) return;
        if (Answered > 0 && answerAt < 0)
        {
            pause = pause <= 0 ? FirstPause : Math.Min(LongestPause, pause * 2);
            answerAt = Time.unscaledTime + pause;
            EngineLog.Log($"auto-answer: the prompt is back; answering it again in {pause:0} s");
        }
        if (answerAt >= 0 && Time.unscaledTime < answerAt) return;
        foreach (var path in ButtonPaths)
        {
            var button = window.transform.Find(path)?.sceneObject;
            if (button is null || !button.activeInHierarchy) continue;
            EngineLog.Log("auto-answer: pressing the first button of the prompt");
            Answered++;
            answerAt = -1f;
            button.GetComponent<Button>()?.OnPointerClick(new PointerEventData { button = 0 });
            return;
        }
    }
}
