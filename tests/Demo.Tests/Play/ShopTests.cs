using System.Diagnostics;
using Demo.Play;
using DevServer.Game;
using DevServer.Game.Protocol;
using Engine;
using Engine.UI;
using Shell.Net;
using Shell.Scripting;

namespace Demo.Tests.Play;

/// <summary>
/// The merchant's shop on the real scripts: E beside him opens it and takes the keyboard, its buy buttons pay and
/// stock the bag (with the item's icon), worn things go on the skeleton, and the other players of the map see them.
/// </summary>
[Collection("Runtime")]
public sealed class ShopTests : PlaySceneFixture
{
    private object? Lua(string expr) => env.DoString("return " + expr)[0];

    private void FramesUntil(string condition)
    {
        var clock = Stopwatch.StartNew();
        while (Lua(condition) is not true)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("gave up waiting for: " + condition + "\n" + string.Join("\n", rt.Errors));
            rt.Runner.Frame();
            Thread.Yield();
        }
    }

    private void Press(KeyCode key)
    {
        rt.Runner.Input.Press(key);
        rt.Runner.Frame();
        rt.Runner.Input.Release(key);
        rt.Runner.Frame();
    }

    private void ClickBuy(string kind) =>
        env.DoString($"for _, row in pairs(scene.shop.rows) do if row.kind == '{kind}' then row.button:OnPointerClick(CS.Engine.UI.PointerEventData()) end end");

    [Fact]
    public void The_shop_sells_what_the_gold_pays_for_and_the_sword_bought_is_worn_where_the_other_player_sees_it()
    {
        using var peer = new GamePeer(server.Port);
        peer.LoginAndEnter("小紅", 1001, 3f, 4f);
        PlayerPrefs.SetInt("gold", 100);
        env.DoString("Play = require('Game.Play') scene = Play.Start(nil, '阿明')");
        FramesUntil("scene.inMap");
        FramesUntil("scene:RemoteCount() == 1");

        env.DoString("scene:PutPlayer(scene.merchant.x, scene.merchant.y + 0.05)");
        rt.Runner.Frames(20);
        Assert.Equal("按 E 購物", Lua("scene.merchant.prompt.text"));
        Press(KeyCode.E);
        Assert.True(Lua("scene.shop:Shown()") is true);
        Assert.False(Input.gameHasKeyboard);
        Assert.Equal("你有 100 金幣", Lua("scene.shop.goldText.text"));

        // The sword: paid, in the bag with its icon, on the skeleton, and told to the other player.
        ClickBuy("goldSword");
        Assert.Equal(40, PlayerPrefs.GetInt("gold"));
        Assert.Equal("goldSword", Lua("scene:Looks()"));
        Assert.Equal("你有 40 金幣", Lua("scene.shop.goldText.text"));
        var looks = peer.Expect(MsgId.LooksNtf, LooksNtf.Parser, l => l.Looks != "", () => rt.Runner.Frame());
        Assert.Equal("goldSword", looks.Looks);
        Assert.Contains(rt.Infos, l => l == "Visuals: wearing goldSword");
        rt.Runner.Frames(3);
        Assert.Equal("已擁有", Lua("(function() for _, r in pairs(scene.shop.rows) do if r.kind == 'goldSword' then return r.buyText.text end end end)()"));

        // The helmet costs more than is left: nothing changes hands.
        ClickBuy("goldHelmet");
        Assert.Equal(40, PlayerPrefs.GetInt("gold"));
        Assert.Equal("金幣不夠……還差 10 金幣", ((PlayHud)Lua("scene.hud")!).notice);
        ClickBuy("potion");
        Assert.Equal((20, 1), (PlayerPrefs.GetInt("gold"), PlayerPrefs.GetInt("bag.potion")));

        Press(KeyCode.Escape);
        Assert.False(Lua("scene.shop:Shown()") is true);
        rt.Runner.Frame();
        Assert.True(Input.gameHasKeyboard);

        // The bag shows each thing with its icon from the item sheet.
        var bag = (string)Lua("(function() local t = {} for _, e in ipairs(scene:Bag()) do t[#t + 1] = e.kind end return table.concat(t, ' ') end)()")!;
        Assert.Equal("sword gold potion goldSword", bag);
        Press(KeyCode.I);
        rt.Runner.Frames(2);
        var icons = ((SceneObject)Lua("scene.widgets.bagWindow")!).GetComponentsInChildren<Image>()
            .Where(i => i.sceneObject.name == "Icon" && i.enabled && i.sprite != null).Select(i => i.sprite!.name).ToList();
        Assert.Equal(["items3", "items0", "items5", "items4"], icons.Take(4));

        // The other player's helmet, as the server tells it, is drawn on their figure too.
        peer.Send(MsgId.LooksReq, new LooksReq { Looks = "goldHelmet" });
        FramesUntil("(function() for _, r in pairs(scene.remotes) do return r.looks == 'goldHelmet' end end)()");
        Assert.Empty(rt.Errors);
    }
}
