using Engine;
using Engine.UI;
using Shell.Boot;

namespace Client;

/// <summary>
/// In a headless run nobody can see the launcher's prompts: says once per prompt, on the console, what it asks
/// and which flag answers it, instead of waiting in silence.
/// </summary>
public sealed class HeadlessPromptNotice : Behaviour
{
    private TextWriter output = Console.Out;
    private bool wasShowing;

    /// <summary>Lines written so far (one per prompt shown).</summary>
    public int Told { get; private set; }

    public static HeadlessPromptNotice Install(TextWriter? output = null)
    {
        var go = new SceneObject("HeadlessPromptNotice");
        EngineObject.DontDestroyOnLoad(go);
        var notice = go.AddComponent<HeadlessPromptNotice>();
        if (output != null) notice.output = output;
        return notice;
    }

    protected override void LateUpdate()
    {
        var tip = EngineObject.FindFirstObjectOfType<UINoticeTip>();
        bool showing = tip is { IsShowing: true } && tip.UIGameObject is { } w && w.activeInHierarchy;
        if (showing && !wasShowing)
        {
            var window = tip!.UIGameObject!;
            string title = window.transform.Find(UINoticeTip.TitlePath)?.sceneObject.GetComponent<Text>()?.text ?? "";
            string text = window.transform.Find(UINoticeTip.NoticePath)?.sceneObject.GetComponent<Text>()?.text ?? "";
            output.WriteLine($"headless: the launcher waits for an answer to the prompt \"{title}: {text}\"; run with --accept-updates to answer it");
            Told++;
        }
        wasShowing = showing;
    }
}
