/*
 * Changes a source file on disk while the demo scene is running and checks that the scene picks
 * the change up. Each test points the script source at an editable content folder, starts the
 * scene from Lua, installs the hot reload on that folder, saves an edit and runs frames until it
 * has been applied. Both then inspect the same Lua global, scene, which shows that the running
 * scene was updated and not started again.
 */
using Demo.Play;
using Engine;
using Engine.UI;
using Shell.Boot;
using Shell.Net;
using Shell.Scripting;

namespace Demo.Tests.Play;

/// <summary>Development: the demo's scripts follow the reload pattern, so a saved change shows in the running game.</summary>
[Collection("Runtime")]
public sealed class DevReloadTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly LuaEnv env;

    public DevReloadTests()
    {
        DemoLuaTypes.Register();
        DemoStore.Use();
        env = XLuaManager.Instance.GetLuaEnv()!;
        // With no game server set the scene plays offline, so nothing here waits on a network.
        GameServerInfo.Clear();
    }

    public void Dispose()
    {
        // Play is a Lua global that the tests assign, so it is still nil if one fails early. The
        // scene stops while the runtime is alive, and the finally ends the runtime even if Stop
        // throws.
        try { env.DoString("if Play and Play.current then Play.current:Stop() end"); }
        finally
        {
            rt.Dispose();
        }
    }

    private string Notice() => UINoticeTip.Instance.UIGameObject!.transform.Find(UINoticeTip.NoticePath)!.sceneObject.GetComponent<Text>()!.text;

    [Fact]
    public void EditingTheEldersLineInQuestShowsTheNewTextNextTimeWithoutARestart()
    {
        var content = DemoStore.EditedContent(_ => { });
        // Has to come before the first require, so that Game.Play and the modules it loads are
        // read from the folder edited below.
        XLuaManager.AssetSource = new ContentFolderScriptSource(content);
        env.DoString("Play = require('Game.Play') scene = Play.Start(nil, '阿明')");
        ScriptHotReload.Install(content);
        rt.Runner.Frame();
        env.DoString("scene.quest:Talk(function() end)");
        Assert.StartsWith("史萊姆又在村外鬧事了", Notice());
        env.DoString("CS.UINoticeTip.Instance:HideTip()");

        var file = Path.Combine(content, "Assets/AssetsPackage/Lua/Game/Quest.lua.bytes");
        File.WriteAllText(file, File.ReadAllText(file).Replace("史萊姆又在村外鬧事了……", "森林裡的史萊姆越來越多……", StringComparison.Ordinal));
        // Moves the write time clearly past the earlier one, even where file times are coarse.
        File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(5));
        rt.Runner.Frames(60);

        // The same quest object (its state kept), the new line; what others read through Quest.TEXT follows the hook.
        env.DoString("scene.quest:Talk(function() end)");
        Assert.StartsWith("森林裡的史萊姆越來越多", Notice());
        Assert.StartsWith("森林裡的史萊姆越來越多", (string)env.DoString("return require('Game.Quest').TEXT.offer")[0]!);
        Assert.Contains(rt.Infos, l => l.EndsWith("reloaded script Game.Quest", StringComparison.Ordinal));
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void ASavedTiledMapRebuildsTheLevelInPlaceAndThePlayerStaysWhereItStands()
    {
        var content = DemoStore.EditedContent(_ => { });
        XLuaManager.AssetSource = new ContentFolderScriptSource(content);
        ScriptHotReload.MapCompiler = folder => Pack.Maps.MapSourceCompiler.CompileFolder(folder).SelectMany(m => m.Files());
        ScriptHotReload.MapReloaded += PlayScene.MapReloaded;
        env.DoString("Play = require('Game.Play') scene = Play.Start(nil, '阿明')");
        ScriptHotReload.Install(content);
        rt.Runner.Frame();
        env.DoString("scene:PutPlayer(4.5, 6)");
        // On the village's safe ground, where no slime knocks the player about. Its pit (columns 25 to 29 of rows 12 to
        // 14) is open air before the save.
        Assert.Equal(0L, env.DoString("return scene.world:Flag(27, 13)")[0]);

        var file = Path.Combine(content, "maps", "1001.tmx");
        var lines = File.ReadAllLines(file);
        // Index of map row 0, the line after the data tag, so row n is at first + n.
        int first = Array.FindIndex(lines, l => l.Contains("<data encoding=\"csv\">", StringComparison.Ordinal)) + 1;
        for (int n = 12; n <= 14; n++)
        {
            var cells = lines[first + n].Split(',');
            for (int m = 25; m < 30; m++) cells[m] = "1";
            lines[first + n] = string.Join(',', cells);
        }
        File.WriteAllLines(file, lines);
        File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(5));
        rt.Runner.Frames(60);

        // Column 27 of row 13 is the middle of the filled block, so its flag goes from 0 to 1.
        Assert.Equal(1L, env.DoString("return scene.world:Flag(27, 13)")[0]);
        Assert.Contains("Play: map 1001 rebuilt", rt.Infos);
        var x = Convert.ToSingle(env.DoString("return scene.player.transform.position.X")[0]);
        Assert.Equal(4.5f, x, 2);
        Assert.Empty(rt.Errors);
    }
}
