using System.Numerics;
using Engine;
using Engine.UI;

namespace Shell.Boot;

/// <summary>
/// Scene 0: the camera, the UI event system and the object carrying <see cref="GameLaunch"/>. Loading it
/// (at start, and again after every update that restarts the shell) runs the launch sequence.
/// </summary>
public static class BootScene
{
    public const int BuildIndex = 0;
    public const string Name = "Boot";

    /// <summary>Registers the scene at build index 0.</summary>
    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    /// <summary>Registers the scene and loads it at the end of the current frame.</summary>
    public static AsyncOperation Load()
    {
        Register();
        return SceneManager.LoadSceneAsync(BuildIndex);
    }

    public static void Build(Scene scene)
    {
        var camGo = new SceneObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Engine.Rendering.Camera>();
        cam.orthographicSize = 3.75f;
        cam.backgroundColor = new Color(0.09f, 0.12f, 0.2f);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject(nameof(GameLaunch)).AddComponent<GameLaunch>();
    }

    /// <summary>Every text the launch can show, so a window can load the glyphs up front.</summary>
    public static IEnumerable<string> Texts()
    {
        for (int i = 1; i <= 17; i++) yield return LanguageManager.get("temp" + i);
        yield return "橫版冒險玩家：旅人資源版本（腳本）背景下載中已就緒";
        yield return "关闭日志";
        yield return "Debug LogInfo Clear Collapse FPS";
    }
}
