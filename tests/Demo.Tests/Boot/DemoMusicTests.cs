using DevServer.Http;
using Engine;
using Engine.UI;
using Shell.Boot;
using Shell.Scripting;

namespace Demo.Tests.Boot;

/// <summary>The demo's music through a real launch: the launcher's theme while it checks, the game's after a crossfade.</summary>
[Collection("Runtime")]
public sealed class DemoMusicTests
{
    public DemoMusicTests() => DemoLuaTypes.Register();

    private static readonly string[] Buttons = [UINoticeTip.ButtonOnePath, UINoticeTip.ButtonTwoPath, UINoticeTip.ButtonThreePath];

    // Presses the first visible button of a showing prompt.
    private static void AnswerPrompt()
    {
        var tip = EngineObject.FindFirstObjectOfType<UINoticeTip>();
        if (tip is not { IsShowing: true } || tip.UIGameObject is not { } window || !window.activeInHierarchy) return;
        foreach (var path in Buttons)
        {
            var button = window.transform.Find(path)?.sceneObject;
            if (button is null || !button.activeInHierarchy) continue;
            button.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
            return;
        }
    }

    [Fact]
    public void The_launcher_plays_its_music_and_the_game_crossfades_to_its_own()
    {
        using var w = new LaunchWorld(launcherSource: null);
        var serverRoot = w.Dir["server"];
        w.PublishUpdate(serverRoot, "1.0.1");
        using var server = StaticFileServer.Start(serverRoot);
        XLuaHelper.setResUrl(server.BaseUrl);
        BootScene.Load();

        // The update prompt shows: the launcher's music is on.
        Assert.True(w.RunUntil(() => EngineObject.FindFirstObjectOfType<UINoticeTip>() is { IsShowing: true }));
        var music = AudioManager.Instance.adMusic!;
        Assert.True(w.RunUntil(() => music.adSource!.isPlaying));
        Assert.Equal("Sounds/LauncherMusic.ogg", music.GetAudioPath());
        Assert.StartsWith("LauncherMusic", music.adSource!.clip!.name);

        // Accept; the restart into 1.0.1 keeps the music going, then the game takes over with its own.
        Assert.True(w.RunUntil(() => { AnswerPrompt(); return EngineObject.FindFirstObjectOfType<XLuaManager>() is { HasGameStart: true }; }));
        Assert.True(w.RunUntil(() => music.adSource.isPlaying && music.adSource.clip!.name.StartsWith("GameMusic", StringComparison.Ordinal)), $"{music.GetAudioPath()} {music.adSource.isPlaying} {music.adSource.clip?.name} {music.IsAlive()} " + string.Join(" | ", w.Errors));
        Assert.Equal("Sounds/GameMusic.ogg", music.GetAudioPath());
        Assert.Same(music, AudioManager.Instance.adMusic);
        Assert.DoesNotContain(w.Errors, e => e.Contains("music", StringComparison.OrdinalIgnoreCase));
    }
}
