using Engine;
using Engine.UI;
using Shell.Boot;

namespace Client;

/// <summary>
/// Stands in for the player when the launcher's prompts must be answered unattended: whenever the notice
/// tip shows a question, presses its first visible button, as a click would.
/// </summary>
public sealed class PromptAutoAnswer : Behaviour
{
    private static readonly string[] ButtonPaths = [UINoticeTip.ButtonOnePath, UINoticeTip.ButtonTwoPath, UINoticeTip.ButtonThreePath];

    /// <summary>Prompts answered so far.</summary>
    public int answered { get; private set; }

    public static PromptAutoAnswer Install()
    {
        var go = new SceneObject("PromptAutoAnswer");
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<PromptAutoAnswer>();
    }

    protected override void LateUpdate()
    {
        var tip = EngineObject.FindFirstObjectOfType<UINoticeTip>();
        if (tip is not { IsShowing: true } || tip.UIGameObject is not { } window || !window.activeInHierarchy) return;
        foreach (var path in ButtonPaths)
        {
            var button = window.transform.Find(path)?.sceneObject;
            if (button is null || !button.activeInHierarchy) continue;
            EngineLog.Log("auto-answer: pressing the first button of the prompt");
            answered++;
            button.GetComponent<Button>()?.OnPointerClick(new PointerEventData { button = 0 });
            return;
        }
    }
}
