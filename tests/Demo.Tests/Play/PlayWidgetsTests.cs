/*
 * Plays the chat, item grid and drag steering as a user would, with scripted mouse and keys, then
 * reads back what the Lua scene and the C# widgets hold. The constructor starts the scene and
 * leaves it in Lua globals, which the later Lua snippets rely on. Waiting comes in two kinds:
 * FramesUntil runs frames until a Lua condition holds, within a real-time limit, for what depends
 * on the server, while Run.Frames and Run.RunUntil count frames for what moves with the game
 * itself.
 */
using System.Diagnostics;
using System.Numerics;
using DevServer.Game;
using Engine;
using Engine.UI;
using Shell.Locomotion;
using Shell.Net;
using Shell.Scripting;
using Shell.UI;

namespace Demo.Tests.Play;

/// <summary>
/// The play scene's chat window, inventory and stick, driven by the scripted mouse and keys against the dev game
/// server on loopback: screen coordinates are canvas units (1334 × 750), y down.
/// </summary>
[Collection("Runtime")]
public sealed class PlayWidgetsTests : PlaySceneFixture
{
    public PlayWidgetsTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Assigned without "local", so scene and w outlive this chunk and later Lua calls can use
        // them.
        Lua("Play = require('Game.Play') scene = Play.Start(nil, '阿明') w = scene.widgets");
    }

    private object?[] Lua(string code) => env.DoString(code);

    private HeadlessRunner Run => rt.Runner;

    // The network runs on real time, so the bound is real time.
    private void FramesUntil(string condition)
    {
        var clock = Stopwatch.StartNew();
        while (!(Lua("return " + condition)[0] is true))
        {
            // The limit is checked before each frame, and the failure carries the runtime's
            // errors, since a script error is a likely reason for the condition not coming true.
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("gave up waiting for: " + condition + "\n" + string.Join("\n", rt.Errors));
            Run.Frame();
            Thread.Yield();
        }
    }

    /// <summary>
    /// Move, press and release get a frame each, so the widgets meet them as separate states. The
    /// frame after the release has run on return, so callers can check the focus at once.
    /// </summary>
    private void Click(float x, float y)
    {
        Run.Input.MoveMouse(x, y);
        Run.Frame();
        Run.Input.MouseDown();
        Run.Frame();
        Run.Input.MouseUp();
        Run.Frame();
    }

    private float PlayerX => ((SceneObject)Lua("return scene.player")[0]!).transform.position.X;

    [Fact]
    public void Chat_typed_in_the_box_goes_to_the_server_and_comes_back_as_a_row_of_the_list_while_the_keys_leave_the_player_alone()
    {
        FramesUntil("scene.inMap");
        var controller = (PlayerController)Lua("return scene.controller")[0]!;
        Run.RunUntil(() => controller.landState == LandState.GROUNDED, 240);
        var field = (InputField)Lua("return w.chatField")[0]!;
        Click(1000, 711);
        Assert.True(field.isFocused);
        // Taken before D goes down and compared to three decimals after 20 frames with it held, so
        // even a short walk would show.
        float x0 = PlayerX;
        // Typing "d" holds D down for a moment as a real keyboard would: the player must not walk.
        Run.Input.Press(KeyCode.D);
        Run.Input.Type("hello d 你好");
        Run.Frames(20);
        Run.Input.Release(KeyCode.D);
        Assert.Equal(x0, PlayerX, 3);
        Assert.Equal("hello d 你好", field.text);
        Run.Input.Press(KeyCode.Return);
        Run.Frame();
        Run.Input.Release(KeyCode.Return);
        Assert.Equal("", field.text);
        // Return sends and gives the keyboard back to the game.
        Assert.False(field.isFocused);

        // The box empties at once, but the row waits for the server's echo, hence the real-time
        // wait.
        FramesUntil("w.lines == 1");
        Run.Frames(3);
        var list = (VerticalScrollList)Lua("return w.chatList")[0]!;
        var row = list.GetCellByIdx(0)!;
        Assert.Equal("阿明：hello d 你好", row.data);
        Assert.Equal("阿明：hello d 你好", row.sceneObject.transform.Find("Text")!.sceneObject.GetComponent<Text>()!.text);

        // The send button keeps the keyboard in the box; a press elsewhere gives it back to the game.
        Click(1000, 711);
        // Setting the text directly leaves the keyboard out, so the send button alone is tested
        // here.
        field.text = "again";
        Click(1270, 711);
        Assert.True(field.isFocused);
        FramesUntil("w.lines == 2");
        Click(700, 300);
        Assert.False(field.isFocused);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Many_lines_keep_the_view_at_the_newest_until_the_player_scrolls_up_with_the_wheel()
    {
        // The lines go straight to the widget without the server; their indexes run from 0 to 299.
        Lua("for i = 1, 300 do w:AddLine('第 ' .. i .. ' 行') end");
        Run.Frames(6);
        var list = (VerticalScrollList)Lua("return w.chatList")[0]!;
        Assert.Equal(300, list.ItemCount);
        Assert.True(list.CheckItemShowing(299));
        Assert.Equal(Vector2.Zero, list.GetDistanceToEnd());
        // Few cells for 300 lines: the list must hold only about as many as fit the view.
        Assert.InRange(list._showingItems.Count, 5, 12);

        // Pulling the list down shows older lines.
        Run.Input.MoveMouse(1100, 530);
        Run.Input.MouseDown();
        Run.Frame();
        // Eight moves of 10 units take the pointer from y 530 to 610, one per frame, so the list
        // meets a drag and not a single jump.
        for (int i = 1; i <= 8; i++)
        {
            Run.Input.MoveMouse(1100, 530 + 10 * i);
            Run.Frame();
        }
        Run.Input.MouseUp();
        Run.Frames(3);
        Assert.False(list.CheckItemShowing(299));
        // After a long wait the newest line must still be out of view: the list may not spring
        // back to its end.
        Run.Frames(240);
        Assert.True(list.CheckItemShowing(299) == false);
        // 1e9 lies far past the content, so the list stops at its last row, a known start for the
        // wheel.
        Lua("w.chatList:ScrollToPosition(1e9)");
        Run.Frames(3);
        Assert.True(list.CheckItemShowing(299));
        Run.Input.MoveMouse(1100, 600);
        Run.Input.Scroll(3);
        Run.Frames(3);
        Assert.False(list.CheckItemShowing(299));
        // This line gets index 300. As the view was scrolled up, it must stay put, over 100 units
        // from the end.
        Lua("w:AddLine('新的一行')");
        Run.Frames(3);
        Assert.False(list.CheckItemShowing(300));
        Assert.True(list.GetDistanceToEnd().Y > 100);
    }

    [Fact]
    public void A_drag_in_the_lower_left_steers_the_player_and_the_inventory_grid_shows_its_slots()
    {
        var controller = (PlayerController)Lua("return scene.controller")[0]!;
        Run.RunUntil(() => controller.landState == LandState.GROUNDED, 240);
        float x0 = PlayerX;
        Run.Input.MoveMouse(150, 600);
        Run.Input.MouseDown();
        Run.Frame();
        for (int i = 1; i <= 10; i++)
        {
            Run.Input.MoveMouse(150 + 12 * i, 600);
            Run.Frame();
        }
        Run.Frames(60);
        var steering = (JoystickSteering)Lua("return w.steering")[0]!;
        // The pointer is held 120 units right of the press (150 to 270), which must give a full
        // push of exactly 1.
        Assert.Equal(1f, steering.stick.X, 3);
        Assert.True(PlayerX > x0 + 3, $"the player did not walk right: {x0} then {PlayerX}");
        Run.Input.MouseUp();
        // The first 30 frames let the walk die out; the next 30 must then leave the position
        // unchanged.
        Run.Frames(30);
        float stopped = PlayerX;
        Run.Frames(30);
        Assert.Equal(stopped, PlayerX, 2);

        // The bag opens with I; its first slot holds the sword.
        Run.Input.Press(KeyCode.I);
        Run.Frame();
        Run.Input.Release(KeyCode.I);
        Run.Frames(2);
        Assert.True((bool)Lua("return w:BagShown()")[0]!);
        var grid = (GridScrollList)Lua("return w.inventory")[0]!;
        Assert.Equal(40, grid.ItemCount);
        // Four columns by ten rows make the 40 slots; slot 39, in the last row, starts outside the
        // view.
        Assert.Equal((4, 10), (grid.colCount, grid.rowCount));
        Assert.True(grid.CheckItemShowing(0));
        Assert.False(grid.CheckItemShowing(39));
        var first = grid.GetCellByIdx(0)!.sceneObject.transform;
        Assert.Equal("鐵劍", first.Find("Name")!.sceneObject.GetComponent<Text>()!.text);
        Assert.Empty(rt.Errors);
    }
}
