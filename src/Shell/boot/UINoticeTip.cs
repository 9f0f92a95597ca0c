using System.Collections;
using Engine;
using Engine.UI;
using Shell.Core;

namespace Shell.Boot;

/// <summary>
/// The launcher's message window: a title, a message and one to three buttons with their own captions and
/// callbacks, on a window object made from the launcher's template. Reports the pressed button through
/// <see cref="LastClickIndex"/> so a script can wait for the answer instead of passing callbacks.
/// </summary>
public sealed class UINoticeTip : MonoSingleton<UINoticeTip>
{
    public const string TitlePath = "Canvas/BgRoot/BgParent/WinTitle";
    public const string NoticePath = "Canvas/ContentRoot/NoticeInfo";
    public const string ButtonOneTextPath = "Canvas/ContentRoot/ButtonOne/Button/text";
    public const string ButtonTwoTextPath = "Canvas/ContentRoot/ButtonTwo/Button/text";
    public const string ButtonThreeTextPath = "Canvas/ContentRoot/ButtonThree/Button/text";
    public const string ButtonOneGoPath = "Canvas/ContentRoot/ButtonOne";
    public const string ButtonTwoGoPath = "Canvas/ContentRoot/ButtonTwo";
    public const string ButtonThreeGoPath = "Canvas/ContentRoot/ButtonThree";
    public const string ButtonOnePath = "Canvas/ContentRoot/ButtonOne/Button";
    public const string ButtonTwoPath = "Canvas/ContentRoot/ButtonTwo/Button";
    public const string ButtonThreePath = "Canvas/ContentRoot/ButtonThree/Button";

    private static int s_lastClickIndex = -1;

    static UINoticeTip() => EngineRuntime.Disposing += _ => s_lastClickIndex = -1;

    private SceneObject? go;
    private Text? titleText;
    private Text? noticeText;
    private Text? buttonOneText, buttonTwoText, buttonThreeText;
    private Button? buttonOne, buttonTwo, buttonThree;
    private SceneObject? buttonOneGo, buttonTwoGo, buttonThreeGo;

    /// <summary>A tip has been shown and not yet answered.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Index of the last pressed button; -1 while a tip waits for an answer.</summary>
    public static int LastClickIndex
    {
        get => s_lastClickIndex;
        private set => s_lastClickIndex = value;
    }

    /// <summary>The window object. Setting a different one binds every part by its path.</summary>
    public SceneObject? UIGameObject
    {
        get => go;
        set
        {
            if (ReferenceEquals(value, go)) return;
            go = value;
            if (EngineObject.IsAlive(go)) Bind(go!);
        }
    }

    /// <summary>Always 0: the dialog has no progress, only an answer.</summary>
    public float progress => 0f;

    /// <summary>False without a window object; otherwise whether a button has been pressed.</summary>
    public bool isDone => EngineObject.IsAlive(go) && LastClickIndex != -1;

    private void Bind(SceneObject window)
    {
        titleText = Part<Text>(window, TitlePath);
        noticeText = Part<Text>(window, NoticePath);
        buttonOneText = Part<Text>(window, ButtonOneTextPath);
        buttonTwoText = Part<Text>(window, ButtonTwoTextPath);
        buttonThreeText = Part<Text>(window, ButtonThreeTextPath);
        buttonOneGo = Holder(window, ButtonOneGoPath);
        buttonTwoGo = Holder(window, ButtonTwoGoPath);
        buttonThreeGo = Holder(window, ButtonThreeGoPath);
        buttonOne = Part<Button>(window, ButtonOnePath);
        buttonTwo = Part<Button>(window, ButtonTwoPath);
        buttonThree = Part<Button>(window, ButtonThreePath);
    }

    private static SceneObject Holder(SceneObject window, string path)
        => window.transform.Find(path)?.sceneObject
           ?? throw new InvalidOperationException($"UINoticeTip: the window object '{window.name}' has no part at '{path}'.");

    private static T Part<T>(SceneObject window, string path) where T : class
        => Holder(window, path).GetComponent<T>()
           ?? throw new InvalidOperationException($"UINoticeTip: the part '{path}' of '{window.name}' has no {typeof(T).Name}.");

    /// <summary>Shows the middle button only; pressing it reports 0.</summary>
    public void ShowOneButtonTip(string title, string content, string btnText, Action? callback)
    {
        if (!ResetForShow()) return;
        buttonTwoGo!.SetActive(true);
        SetTexts(title, content);
        buttonTwoText!.text = btnText;
        Listen(buttonTwo!, 0, callback);
    }

    /// <summary>Shows the left (0) and the right (1) button.</summary>
    public void ShowTwoButtonTip(string title, string content, string btnText1, string btnText2, Action? callback1, Action? callback2)
    {
        if (!ResetForShow()) return;
        buttonOneGo!.SetActive(true);
        buttonThreeGo!.SetActive(true);
        SetTexts(title, content);
        buttonOneText!.text = btnText1;
        buttonThreeText!.text = btnText2;
        Listen(buttonOne!, 0, callback1);
        Listen(buttonThree!, 1, callback2);
    }

    /// <summary>Shows left (0), middle (1) and right (2).</summary>
    public void ShowThreeButtonTip(string title, string content, string btnText1, string btnText2, string btnText3,
        Action? callback1, Action? callback2, Action? callback3)
    {
        if (!ResetForShow()) return;
        buttonOneGo!.SetActive(true);
        buttonTwoGo!.SetActive(true);
        buttonThreeGo!.SetActive(true);
        SetTexts(title, content);
        buttonOneText!.text = btnText1;
        buttonTwoText!.text = btnText2;
        buttonThreeText!.text = btnText3;
        Listen(buttonOne!, 0, callback1);
        Listen(buttonTwo!, 1, callback2);
        Listen(buttonThree!, 2, callback3);
    }

    /// <summary>Deactivates the window object; <see cref="IsShowing"/> and <see cref="LastClickIndex"/> stay.</summary>
    public void HideTip()
    {
        if (EngineObject.IsAlive(go)) go!.SetActive(false);
        if (go is not null) Engine.Input.PopContext(go);
    }

    /// <summary>A routine that ends once a button has been pressed.</summary>
    public IEnumerator WaitForResponse()
    {
        while (LastClickIndex == -1) yield return null;
    }

    public override void Dispose()
    {
        if (EngineObject.IsAlive(go)) EngineObject.Destroy(go);
        go = null;
        base.Dispose();
    }

    private bool ResetForShow()
    {
        if (!EngineObject.IsAlive(go))
        {
            Logger.LogError("You should set UIGameObject first!");
            return false;
        }
        IsShowing = true;
        LastClickIndex = -1;
        go!.SetActive(true);
        // A tip on screen holds the keyboard: the game behind it reads no keys until it is answered (or its
        // window goes with a scene).
        Engine.Input.PushContext(go);
        HideButtons();
        return true;
    }

    private void ResetForHide()
    {
        IsShowing = false;
        if (go is not null) Engine.Input.PopContext(go);
        if (EngineObject.IsAlive(go)) go!.SetActive(false);
        HideButtons();
    }

    private void HideButtons()
    {
        buttonOneGo?.SetActive(false);
        buttonTwoGo?.SetActive(false);
        buttonThreeGo?.SetActive(false);
        // Only listeners added here go; those stored in the window template stay.
        buttonOne?.onClick.RemoveAllListeners();
        buttonTwo?.onClick.RemoveAllListeners();
        buttonThree?.onClick.RemoveAllListeners();
    }

    private void SetTexts(string title, string content)
    {
        titleText!.text = title;
        noticeText!.text = content;
    }

    private void Listen(Button button, int index, Action? callback)
        => button.onClick.AddListener(() => OnButton(index, callback));

    private void OnButton(int index, Action? callback)
    {
        try { callback?.Invoke(); }
        catch (Exception e) { Logger.LogError("UINoticeTip callback failed: {0}", e); }
        LastClickIndex = index;
        ResetForHide();
    }
}
