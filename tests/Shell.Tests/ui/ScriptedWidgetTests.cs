/*
 * Runs Lua scripts that create scroll lists, handle their row callbacks and listen to a joystick,
 * then checks the outcome from both the Lua and the C# side. C# objects are handed over as
 * globals, the script builds its list from them, and frames of the ListScene make the list lay out
 * and draw. The tests cover ordinary use, the identity of rows that a script keeps after they are
 * destroyed, removal by value or by table, and recovery from a failing row callback. Each test has
 * its own environment and scene.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell.Scripting;
using Shell.UI;

namespace Shell.Tests.UI;

/// <summary>Scripts build and drive the widgets through the bridge, as the demo's chat and inventory do.</summary>
[Collection("Runtime")]
public sealed class ScriptedWidgetTests : IDisposable
{
    /// <summary>
    /// Three rows of 50 fill the viewport of 150, which the expected scroll positions rely on.
    /// </summary>
    private readonly ListScene scene = new(new Vector2(300, 150), new Vector2(300, 50));
    private readonly LuaEnv env = new();

    /// <summary>
    /// Must run before a script names a type through CS; the environment itself already exists, as
    /// field initialisers run before this body.
    /// </summary>
    public ScriptedWidgetTests() => ShellLuaTypes.Register();

    public void Dispose()
    {
        // The environment goes first, while the widgets its callbacks are attached to still exist.
        env.Dispose();
        scene.Dispose();
    }

    [Fact]
    public void A_script_fills_a_list_draws_its_rows_and_hears_the_stick()
    {
        var stick = new SceneObject("Stick").AddComponent<Joystick>();
        env.Global.Set("stick", stick);
        env.Global.Set("view", scene.View);
        env.Global.Set("template", scene.Template);
        // SetItemCount(2) supplies the data 1 and 2, and Add appends "third". The callback records
        // each draw, with "+" for a fresh row, and makes the first row 70 high to show that a
        // height set during drawing enters the layout.
        env.DoString("""
            local UI = CS
            local layout = UI.VerticalLayoutSettings()
            layout.gap = 10
            list = UI.VerticalScrollList(view, template, layout)
            drawn = {}
            list.onRenderItem:Add(function(item)
                drawn[#drawn + 1] = tostring(item.data) .. (item.isFresh and "+" or "-")
                if item.index == 0 then item.height = 70 end
            end)
            list:SetItemCount(2)
            list:Add("third")
            heard = 0
            stick.OnValueChanged:Add(function(v) heard = heard + 1 last = v end)
            """);
        scene.Run.Frames(2);
        Assert.Equal("1+ 2+ third+", env.DoString("return table.concat(drawn, ' ')")[0]);
        var list = (VerticalScrollList)env.Global.Get<object>("list")!;
        // Three rows and the two gaps between them: 190, with the first row at its changed height.
        Assert.Equal(70 + 10 + 50 + 10 + 50, list.ContentHeight);
        // Row 2 starts at 140, but 190 of content in a viewport of 150 can scroll only 40, so the
        // list stops at its end and the distance left is 0.
        env.DoString("list:ScrollToItem(2) n = list.ItemCount d = list:GetDistanceToEnd().Y");
        scene.Run.Frame();
        Assert.Equal(3L, env.DoString("return n")[0]);
        Assert.Equal(0.0, Convert.ToDouble(env.DoString("return list:GetDistanceToEnd().Y")[0]));
        // One event per frame, even with the stick at rest: two frames and then one make 3, each
        // carrying the zero vector.
        Assert.Equal(3L, env.DoString("return heard")[0]);
        Assert.Equal(Vector2.Zero, env.DoString("return last")[0]);
    }

    [Fact]
    public void Rows_a_script_holds_stay_destroyed_to_it_and_every_row_made_later_is_a_new_one()
    {
        env.Global.Set("view", scene.View);
        env.Global.Set("template", scene.Template);
        // With at most one spare row kept, the swing between rows of 140 and 12 forces rows to be
        // destroyed and made again. The script holds on to every distinct row in kept. check()
        // then demands that a row once seen dead never becomes alive again and that no two entries
        // are the same object; it returns an empty string when both hold.
        env.DoString("""
            list = CS.VerticalScrollList(view, template)
            list.recycleCountLimit = 1
            kept, ids, dead = {}, {}, {}
            list.onRenderItem:Add(function(item)
                -- Tall and short rows: the number in view swings, so rows are destroyed and made all along.
                item.height = item.data % 7 == 0 and 140 or 12
                local id = item:GetInstanceID()
                if item.isFresh and not ids[id] then ids[id] = true kept[#kept + 1] = item end
            end)
            list:SetItemCount(400)
            function check()
                for i, row in ipairs(kept) do
                    if dead[i] and row:IsAlive() then return "row " .. i .. " came back" end
                    if not row:IsAlive() then dead[i] = true end
                    for j = 1, i - 1 do if rawequal(kept[j], row) then return "rows " .. j .. " and " .. i .. " are one" end end
                end
                return ""
            end
            """);
        for (int step = 0; step < 60; step++)
        {
            env.DoString($"list:ScrollToPosition({step * 37})");
            scene.Run.Frames(2);
            // A collection in every round removes .NET objects that nothing holds any longer, so a
            // mix-up between an old row and a new one would show up in the check that follows.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Assert.Equal("", env.DoString("return check()")[0]);
        }
        // Counted with pairs because dead is filled by row number and has holes, which makes the
        // length operator unreliable.
        long destroyed = (long)env.DoString("local n = 0 for _ in pairs(dead) do n = n + 1 end return n")[0]!;
        long made = (long)env.DoString("return #kept")[0]!;
        // Guards against an empty success: without enough destroyed rows, check() would have had
        // nothing to find.
        Assert.True(destroyed > 10 && made > destroyed, $"{made} rows made, {destroyed} destroyed");
    }

    [Fact]
    public void A_script_removes_the_rows_it_names_numbers_by_value_and_tables_by_identity()
    {
        env.Global.Set("view", scene.View);
        env.Global.Set("template", scene.Template);
        // Data start as 1 to 5. The float 4.0 matches the integer 4, and 9 matches nothing. The
        // twin table has equal content but is another object, so it removes nothing, whereas the
        // added table itself does. That leaves 1, 2 and 5.
        var result = env.DoString("""
            list = CS.VerticalScrollList(view, template, CS.VerticalLayoutSettings())
            list:SetItemCount(5)
            local byInteger = list:Remove(3)
            local byFloat = list:Remove(4.0)
            local missing = list:Remove(9)
            local row, twin = { name = 'gel' }, { name = 'gel' }
            list:Add(row)
            local byOtherTable = list:Remove(twin)
            local bySameTable = list:Remove(row)
            return byInteger, byFloat, missing, byOtherTable, bySameTable, list.ItemCount
            """);
        Assert.Equal([true, true, false, false, true, 3L], result);
        var list = (VerticalScrollList)env.Global.Get<object>("list")!;
        Assert.Equal([1, 2, 5], list.GetDatasCopy<int>());
    }

    [Fact]
    public void A_row_script_that_fails_leaves_no_orphan_rows_and_the_list_recovers_on_the_next_refresh()
    {
        var errors = new List<string>();
        void Heard(string message, string stack, LogType type) { if (type == LogType.Error) errors.Add(message); }
        EngineLog.logMessageReceived += Heard;
        try
        {
            env.Global.Set("view", scene.View);
            env.Global.Set("template", scene.Template);
            // The bad row is the seventh added, so its index is 6, below the three rows visible at
            // the top; the failure comes only after scrolling.
            env.DoString("""
                list = CS.VerticalScrollList(view, template, CS.VerticalLayoutSettings())
                list.onRenderItem:Add(function(item)
                    if item.data == 'bad' then local t = nil return t.x end
                end)
                for i = 1, 12 do list:Add(i == 7 and 'bad' or tostring(i)) end
                """);
            scene.Run.Frames(2);
            var list = (VerticalScrollList)env.Global.Get<object>("list")!;
            // Remembered for the last check, where the list at the top must again show exactly
            // this many rows.
            int rows = ListScene.Shown(list).Length;
            Assert.Equal(rows, scene.ItemObjects().active);

            // Scrolled to rows the script cannot all draw: the rows scrolled away from must not stay behind.
            env.DoString("list:ScrollToItem(6)");
            scene.Run.Frames(2);
            // The failing row still counts as shown; its error must not break the bookkeeping, so
            // active objects and shown rows stay equal in number.
            Assert.Contains(6, ListScene.Shown(list));
            Assert.Equal(ListScene.Shown(list).Length, scene.ItemObjects().active);
            // The same failure may be logged more than once, so distinct messages are compared.
            string logged = Assert.Single(errors.Distinct());
            Assert.Contains("attempt to index", logged);
            Assert.Contains("stack traceback", logged);

            // The next refresh, back at the top, shows its rows and nothing else.
            env.DoString("list:ScrollToItem(0)");
            scene.Run.Frames(2);
            Assert.Equal(ListScene.Shown(list).Length, scene.ItemObjects().active);
            Assert.Equal(Enumerable.Range(0, rows).ToArray(), ListScene.Shown(list));
        }
        finally
        {
            EngineLog.logMessageReceived -= Heard;
        }
    }
}
