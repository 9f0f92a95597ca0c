/*
 * Exercises the static XLuaHelper functions that scripts reach as CS.XLuaHelper, partly by direct
 * C# calls and partly through Lua code, where argument conversion and callbacks are tested as
 * well. Each test gets its own ShellRuntime, and the Lua helper runs code in the environment of
 * the shared XLuaManager, so globals set from C# or by one chunk can be read by the next chunk of
 * the same test. Frames are run by hand where a result depends on them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Shell.Boot;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

/// <summary>
/// A target for building delegates by method name. Its static fields record which method ran and
/// outlive a single test, so a test that counts must reset them first.
/// </summary>
public static class HelperTarget
{
    public static int Hits;
    public static string Last = "";

    public static void Hit() => Hits++;

    public static void Note(string s) => Last = s;

    /// <summary>
    /// The "#" tells this overload from the string one: 4 gives "#4".
    /// </summary>
    public static void Note(int n) => Last = "#" + n;

    /// <summary>
    /// Not public, so it serves as the method that exposing the type must leave out; a call would
    /// show as -1 in Hits.
    /// </summary>
    internal static void Hidden() => Hits = -1;
}

[Collection("Runtime")]
public sealed class XLuaHelperTests : IDisposable
{
    private readonly ShellRuntime rt = new();

    public XLuaHelperTests()
    {
        // The type has to be exposed before a script names it or a delegate is made from it.
        LuaBinder.Expose(typeof(HelperTarget));
        // An empty source maps no path, so the scripts here come only from the strings passed to
        // Lua.
        XLuaManager.AssetSource = new ScriptAssets();
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Returns every value of the chunk's return statement in order. Lua integers arrive as long
    /// and floats as double, which is why the expectations say 2L and not 2.
    /// </summary>
    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    [Theory]
    [InlineData(1.5f, 10f, 20f, 30f)]
    [InlineData(-1f, 1f, 2f, 3f)]
    [InlineData(0.5f, 5.5f, 11f, 16.5f)]
    public void Position_lerp_clamps_t(float t, float x, float y, float z)
    {
        var go = new SceneObject("Mover");
        // The fraction is limited to 0..1: 1.5 ends on the target (10, 20, 30), -1 on the start
        // (1, 2, 3), and 0.5 halfway, with x = 1 + 9 * 0.5 = 5.5.
        XLuaHelper.SetSceneObjectPositionLerp(go, 1, 2, 3, 10, 20, 30, t, false);
        Assert.Equal(new Vector3(x, y, z), go.transform.position);
        // A null object is accepted and does nothing, so a script may pass one that is gone.
        XLuaHelper.SetSceneObjectPositionLerp(null, 1, 2, 3, 10, 20, 30, t, false);
    }

    [Fact]
    public void Local_and_world_positions_follow_the_parent()
    {
        var parent = new SceneObject("Parent");
        parent.transform.position = new Vector3(100, 0, 0);
        var child = new SceneObject("Child");
        child.transform.SetParent(parent.transform, false);
        // The last argument picks local space when true. With the parent at x = 100, local 1 is
        // world 101; the world call below needs local 1 - 100 = -99.
        XLuaHelper.SetSceneObjectPosition(child, 1, 2, 3, true);
        Assert.Equal(new Vector3(101, 2, 3), child.transform.position);
        XLuaHelper.SetSceneObjectPosition(child, 1, 2, 3, false);
        Assert.Equal(new Vector3(-99, 2, 3), child.transform.localPosition);
        var other = new SceneObject("Other");
        // The child now stands at world (1, 2, 3), and the offset (0, 1, 0) is added to that.
        XLuaHelper.SetSceneObjectPositionByTarget(other, child, 0, 1, 0, false);
        Assert.Equal(new Vector3(1, 3, 3), other.transform.position);
    }

    [Fact]
    public void Aiming_along_the_current_axis_leaves_the_rotation_unchanged_and_otherwise_turns_the_axis_onto_the_point()
    {
        var go = new SceneObject("Aimer");
        go.transform.eulerAngles = new Vector3(0, 0, 30);
        var before = go.transform.rotation;
        // The object's own X axis as it points in the world after the 30 degree turn; a point five
        // units along it is already aimed at.
        var axisWorld = Vector3.Transform(Vector3.UnitX, before);
        XLuaHelper.SetSceneObjectLookAtPos(go, axisWorld.X * 5, axisWorld.Y * 5, axisWorld.Z * 5, 1, 0, 0);
        Assert.Equal(before, go.transform.rotation);

        // The point is the object's own position, so there is no direction to turn to and the
        // rotation must stay.
        XLuaHelper.SetSceneObjectLookAtPos(go, 0, 0, 0, 1, 0, 0);
        Assert.Equal(before, go.transform.rotation);

        var target = new SceneObject("Target");
        // Straight below the aimer, so the X axis must end up as (0, -1).
        target.transform.position = new Vector3(0, -4, 0);
        XLuaHelper.SetSceneObjectLookAtTarget(go, target, 1, 0, 0);
        var aimed = Vector3.Transform(Vector3.UnitX, go.transform.rotation);
        Assert.Equal(0, aimed.X, 4);
        Assert.Equal(-1, aimed.Y, 4);
    }

    [Fact]
    public void Rotation_by_target_can_keep_its_own_z()
    {
        var target = new SceneObject("T");
        target.transform.eulerAngles = new Vector3(0, 0, 40);
        var go = new SceneObject("G");
        go.transform.eulerAngles = new Vector3(0, 0, 10);
        // The last argument chooses the z that the offset is added to: true takes the object's
        // own, 10 + 5 = 15, and false the target's, 40 + 5 = 45.
        XLuaHelper.SetSceneObjectRotationByTarget(go, target, 0, 0, 5, false, true);
        Assert.Equal(15, go.transform.eulerAngles.Z, 3);
        XLuaHelper.SetSceneObjectRotationByTarget(go, target, 0, 0, 5, false, false);
        Assert.Equal(45, go.transform.eulerAngles.Z, 3);
    }

    [Fact]
    public void Vector_helpers_rotate_in_degrees()
    {
        // A quarter turn about Z carries X onto Y; read as radians, 90 would land elsewhere.
        var v = XLuaHelper.RotateVector3(Vector3.UnitX, Vector3.UnitZ, 90);
        Assert.Equal(0, v.X, 5);
        Assert.Equal(1, v.Y, 5);
        var f = XLuaHelper.ChangeRotation(0, 0, 90, Vector3.UnitX);
        Assert.Equal(0, f.X, 5);
        Assert.Equal(1, f.Y, 5);
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("中文", "a7bac2239fcdcb3a067903d8077c4a07")]
    public void MD5_is_32_lower_case_hex_digits(string text, string digest)
    {
        Assert.Equal(digest, XLuaHelper.MD5(text));
        // The same text goes through a Lua string and back, so the non-ASCII case also checks that
        // the conversion leaves the digest unchanged.
        Assert.Equal(digest, Lua($"return CS.XLuaHelper.MD5('{text}')")[0]);
    }

    [Theory]
    [InlineData("{}", "System.Action")]
    [InlineData("nil", "System.Action")]
    [InlineData("{CS.Engine.SceneObject, CS.Engine.Transform, CS.Engine.SceneObject}", "System.Action`3[[Engine.SceneObject")]
    public void MakeGenericActionType_gives_the_callable_type(string types, string typeName)
    {
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("t = CS.XLuaHelper.MakeGenericActionType(" + types + ")");
        var t = env.Global.Get<Type>("t")!;
        // Only the start is compared because the full name of a generic type continues with
        // assembly details. "System.Action" would also match a generic one, so the parameter count
        // below settles it.
        Assert.StartsWith(typeName, t.FullName);
        Assert.Equal(typeName == "System.Action" ? 0 : 3, t.GetMethod("Invoke")!.GetParameters().Length);
    }

    [Fact]
    public void MakeGenericActionType_with_five_types_is_an_error()
    {
        var ex = Assert.Throws<LuaException>(() => Lua("local T = CS.Engine.Transform return CS.XLuaHelper.MakeGenericActionType({T, T, T, T, T})"));
        Assert.Contains("at most 4", ex.Message);
    }

    [Fact]
    public void Delegate_helpers_find_only_exposed_methods()
    {
        // Hits is static and may hold a count from elsewhere.
        HelperTarget.Hits = 0;
        Lua("""
            local H = CS.XLuaHelper
            hit = H.CreateActionDelegate(CS.Shell.Tests.Scripting.HelperTarget, "Hit", {})
            """);
        // Reading the global as Action gives a C# delegate, so the call below runs without any Lua
        // code.
        var hit = XLuaManager.Instance.GetLuaEnv()!.Global.Get<Action>("hit")!;
        hit();
        Assert.Equal(1, HelperTarget.Hits);
        // The type list selects the overload, so the int version of Note is bound and writes "#4".
        var note = XLuaHelper.CreateActionDelegate(typeof(HelperTarget), "Note", [typeof(int)]);
        ((Action<int>)note)(4);
        Assert.Equal("#4", HelperTarget.Last);

        // The same kind of refusal reaches the caller as LuaException when it passes through Lua,
        // and as LuaScriptError when C# calls the helper directly.
        Assert.Contains("'Hidden' is not an exposed static method", Assert.Throws<LuaException>(() =>
            Lua("return CS.XLuaHelper.CreateActionDelegate(CS.Shell.Tests.Scripting.HelperTarget, 'Hidden', {})")).Message);
        Assert.Throws<LuaScriptError>(() => XLuaHelper.CreateActionDelegate(typeof(Secret), "ToString", null));
        // Note takes a string or an int; a double is not converted to fit either.
        Assert.Throws<LuaScriptError>(() => XLuaHelper.CreateActionDelegate(typeof(HelperTarget), "Note", [typeof(double)]));
    }

    [Fact]
    public void Collections_made_for_scripts_are_usable_from_scripts()
    {
        // The map's key is object "a" and its value the transform of "b", so looking up "a" and
        // going back to the object gives "b". The array stays a C# object in Lua, hence "userdata"
        // and not "table".
        var r = Lua("""
            local H = CS.XLuaHelper
            local list = H.CreateListInstance(CS.Engine.SceneObject)
            list:Add(CS.Engine.SceneObject("a"))
            list:Add(CS.Engine.SceneObject("b"))
            local map = H.CreateDictionaryInstance(CS.Engine.SceneObject, CS.Engine.Transform)
            local arr = H.CreateArrayInstance(CS.Engine.SceneObject, 3)
            map:Add(list:get_Item(0), list:get_Item(1).transform)
            return list.Count, list:get_Item(1).name, map.Count, map:get_Item(list:get_Item(0)).sceneObject.name, type(arr)
            """);
        Assert.Equal(new object?[] { 2L, "b", 1L, "b", "userdata" }, r);
    }

    [Fact]
    public void AddMissingComponent_adds_once()
    {
        var go = new SceneObject("Holder");
        var a = XLuaHelper.AddMissingComponent(go, typeof(LuaScriptParms));
        var b = XLuaHelper.AddMissingComponent(go, typeof(LuaScriptParms));
        Assert.Same(a, b);
        Assert.Single(go.GetComponents<LuaScriptParms>());
    }

    /// <summary>
    /// Matches are taken from the left and do not overlap: in "aaa" the first two letters become
    /// "b" and the single "a" left over stays, giving "ba".
    /// </summary>
    [Theory]
    [InlineData("a-b-c", "-", "+", "a+b+c")]
    [InlineData("aaa", "aa", "b", "ba")]
    [InlineData("abc", "x", "y", "abc")]
    public void ReplaceString_replaces_every_exact_occurrence(string src, string find, string repl, string expected)
        => Assert.Equal(expected, XLuaHelper.ReplaceString(src, find, repl));

    [Fact]
    public void Platform_answers_and_resource_address()
    {
        // The setter adds the platform folder to the address, and both the static setting and the
        // script getter show the full result.
        XLuaHelper.setResUrl("http://127.0.0.1:8000/");
        Assert.Equal("http://127.0.0.1:8000/Android/", Setting.SERVER_RESOURCE_ADDR);
        Assert.Equal("http://127.0.0.1:8000/Android/", Lua("return CS.XLuaHelper.getResUrl()")[0]);
        Assert.Equal("android", XLuaHelper.getPlatform());
        Assert.True(XLuaHelper.IsOnMobile() && XLuaHelper.UseFloorEffect());
        // Unlike the mobile answer above, this one follows the platform the tests run on.
        Assert.Equal(Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer, XLuaHelper.IsTouch());
    }

    private static Camera CameraAt(string name, Vector3 position)
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Screen_positions_count_from_the_top_left_and_missing_objects_give_neutral_values()
    {
        // The camera stands ten units in front of the z = 0 plane that holds the target; that
        // distance is what the label call below returns.
        var cam = CameraAt("Main", new Vector3(0, 0, -10));
        var go = new SceneObject("Above");
        go.transform.position = new Vector3(0, 2.5f, 0);
        Assert.Equal(Screen.width / 2f, XLuaHelper.GetSceneObjectXorYOnScreen(cam, go, false), 2);
        // Rows count from the top, so 2.5 units above the centre is a quarter of the height and
        // not three quarters.
        Assert.Equal(Screen.height / 4f, XLuaHelper.GetSceneObjectXorYOnScreen(cam, go, true), 2);
        Assert.Equal(0f, XLuaHelper.GetSceneObjectXorYOnScreen(null, go, true));
        Assert.Equal(0f, XLuaHelper.GetSceneObjectXorYOnScreen(cam, null, false));

        var label = new Engine.Toolkit.ToolkitObject();
        label.SetScale(0.5f, 0.5f);
        // The offset of -2.5 brings the point back to the view centre. A last argument of 0 leaves
        // the label's scale at 0.5.
        Assert.Equal(10f, XLuaHelper.SetUIPositionByTarget(cam, label, go, 0, -2.5f, 0, 0), 3);
        Assert.Equal(Screen.width / 2f, label.x, 2);
        Assert.Equal(Screen.height / 2f, label.y, 2);
        Assert.Equal(0.5f, label.scaleX);
        // The z offset of 10 puts the point 20 units in front of the camera, and 40 / 20 gives the
        // scale 2. The label's y stays at a quarter because depth does not shift the picture here.
        XLuaHelper.SetUIPositionByTarget(cam, label, go, 0, 0, 10, 40);
        Assert.Equal(2f, label.scaleX, 3);
        Assert.Equal(2f, label.scaleY, 3);
        Assert.Equal(Screen.height / 4f, label.y, 2);
        // Without a target or a camera the answer is 1, and the label keeps the scale it had.
        Assert.Equal(1f, XLuaHelper.SetUIPositionByTarget(cam, label, null, 0, 0, 0, 40));
        Assert.Equal(1f, XLuaHelper.SetUIPositionByTarget(null, label, go, 0, 0, 0, 40));
        Assert.Equal(2f, label.scaleX, 3);
    }

    [Fact]
    public void GetPos_meets_the_rectangle_plane_under_the_screen_point()
    {
        var panel = new SceneObject("Panel");
        panel.transform.position = new Vector3(0, 0, 5);
        var point = new Vector2(Screen.width / 4f, Screen.height / 4f);
        // No UICamera exists yet, so the result falls back to zero.
        Assert.Equal(Vector3.Zero, XLuaHelper.GetPos(panel, point));

        var cam = CameraAt("UICamera", new Vector3(0, 0, -10));
        var hit = XLuaHelper.GetPos(panel, point);
        // A quarter of the width lies 0.25 of the full view left of the centre, and the view is 2
        // * orthographicSize * aspect wide. The y below is positive because screen points count
        // from the top.
        Assert.Equal(-0.25f * 2 * cam.orthographicSize * cam.aspect, hit.X, 3);
        Assert.Equal(0.25f * 2 * cam.orthographicSize, hit.Y, 3);
        Assert.Equal(5f, hit.Z, 3);

        // A plane seen edge-on is never met.
        panel.transform.eulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(Vector3.Zero, XLuaHelper.GetPos(panel, point));
    }

    [Fact]
    public void Button_click_helpers_keep_one_listener_that_calls_back_with_the_object()
    {
        var go = new SceneObject("OkButton");
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("go", go);
        Lua("""
            local H = CS.XLuaHelper
            clicks = {}
            H.AddButtonOnClick(go, function(g) table.insert(clicks, 'first:' .. g.name) end)
            H.AddButtonOnClick(go, function(g) table.insert(clicks, 'second:' .. g.name) end)
            """);
        var button = go.GetComponent<Engine.UI.Button>()!;
        // The object had no button before, so the first call also added it; the second call
        // replaced the first listener instead of joining it.
        Assert.Equal(1, button.onClick.runtimeListenerCount);
        button.onClick.Invoke();
        Assert.Equal("second:OkButton", Lua("return table.concat(clicks, ',')")[0]);

        Lua("CS.XLuaHelper.RemoveButtonOnClick(go)");
        Assert.Equal(0, button.onClick.runtimeListenerCount);
        // An object without a button, and a null object, are accepted without an exception.
        XLuaHelper.RemoveButtonOnClick(new SceneObject("Plain"));
        XLuaHelper.AddButtonOnClick(null, _ => { });
    }

    [Fact]
    public void Camera_depth_texture_mode_is_set_and_read_from_scripts()
    {
        var cam = CameraAt("Depth", Vector3.Zero);
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("cam", cam);
        // The enum value comes back to the script as a plain integer, and a nil camera reads as 0.
        var r = Lua("""
            local H = CS.XLuaHelper
            H.SetCameraDepthTextureMode(cam, CS.Engine.Rendering.DepthTextureMode.DepthNormals)
            return H.GetCameraDepthTextureMode(cam), H.GetCameraDepthTextureMode(nil)
            """);
        Assert.Equal(Engine.Rendering.DepthTextureMode.DepthNormals, cam.depthTextureMode);
        Assert.Equal(new object?[] { (long)Engine.Rendering.DepthTextureMode.DepthNormals, 0L }, r);
    }

    [Fact]
    public void Ray_casts_meet_only_the_asked_layer_within_the_length()
    {
        int map = Engine.Physics.LayerMask.NameToLayer("Map"), monster = Engine.Physics.LayerMask.NameToLayer("Monster");
        var wall = new SceneObject("Wall") { layer = map };
        wall.transform.position = new Vector3(5, 0, 0);
        // Centred on x = 5 and 2 wide, the box starts at x = 4: a ray of length 10 from the origin
        // hits at distance 4, and one of length 3 falls short.
        wall.AddComponent<Engine.Physics.BoxShape>().size = new Vector2(2, 10);
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("map", (long)map);
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("monster", (long)monster);
        rt.Runner.Frame();

        // The C# out parameter becomes a second return value in Lua, so the call yields the
        // success flag and then the hit.
        var r = Lua("""
            local V3, H = CS.System.Numerics.Vector3, CS.XLuaHelper
            local o, d = V3(0, 0, 0), V3(1, 0, 0)
            local ok, hit = H.RayFunction(o, d, 10, map)
            local short = H.RayFunction(o, d, 3, map)
            local other = H.RayFunction(o, d, 10, monster)
            return ok, hit.distance, hit.collider.sceneObject.name, short, other
            """);
        Assert.Equal(true, r[0]);
        Assert.Equal(4.0, (double)r[1]!, 3);
        Assert.Equal("Wall", r[2]);
        Assert.Equal(false, r[3]);
        Assert.Equal(false, r[4]);
        // The wall is on another layer than 40, so the answer is false and not an exception.
        Assert.False(XLuaHelper.RayFunction(Vector3.Zero, Vector3.UnitX, out _, 10, 40));
    }

    [Fact]
    public void Pointer_handlers_replace_earlier_ones_and_pass_the_name_or_the_event_data()
    {
        var go = new SceneObject("Slot");
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("go", go);
        // The pointer handlers receive the object's name as a string, while the drag and drop
        // handlers receive the object and the event data. Only the first registration for pointer
        // down is repeated, and the second must replace it.
        Lua("""
            local H = CS.XLuaHelper
            seen = {}
            H.OnPointerDown(go, function(name) table.insert(seen, 'first down ' .. name) end)
            H.OnPointerDown(go, function(name) table.insert(seen, 'down ' .. name) end)
            H.OnPointerUp(go, function(name) table.insert(seen, 'up ' .. name) end)
            H.BeginDrag(go, function(o, e) table.insert(seen, 'begin ' .. o.name .. ' ' .. e.position.X) end)
            H.DragUI(go, function(o, e) table.insert(seen, 'drag ' .. e.position.Y) end)
            H.EndDrag(go, function(o, e) table.insert(seen, 'end ' .. o.name) end)
            H.DropUI(go, function(o, e) table.insert(seen, 'drop ' .. o.name) end)
            """);
        var listener = go.GetComponent<Shell.UI.UIEventListener>()!;
        // All the helpers share one listener component on the object.
        Assert.Single(go.GetComponents<Shell.UI.UIEventListener>());
        var data = new Engine.UI.PointerEventData { position = new Vector2(12, 34) };
        listener.OnPointerDown(data);
        listener.OnBeginDrag(data);
        listener.OnDrag(data);
        listener.OnEndDrag(data);
        listener.OnDrop(data);
        listener.OnPointerUp(data);
        // Entries follow the order of the calls above, and coordinates print as 12.0 and 34.0
        // because they reach Lua as floats.
        Assert.Equal("down Slot|begin Slot 12.0|drag 34.0|end Slot|drop Slot|up Slot", Lua("return table.concat(seen, '|')")[0]);
    }

    [Fact]
    public void Built_in_resources_load_after_a_frame_and_only_as_the_asked_type()
    {
        var star = new Texture2D(2, 2) { name = "Star" };
        Engine.Resources.Register("Icons/Star", star);
        // Starting from 'pending' tells a callback that delivered nil from one that never ran.
        Lua("""
            local H = CS.XLuaHelper
            got, wrong, missing = 'pending', 'pending', 'pending'
            H.LoadResourceAsync('Icons/Star', CS.Engine.Texture2D, function(a) got = a end)
            H.LoadResourceAsync('Icons/Star', CS.Engine.TextAsset, function(a) wrong = a end)
            H.LoadResourceAsync('Icons/None', CS.Engine.Texture2D, function(a) missing = a end)
            """);
        // No frame has run since the request, so the callback must not have been called yet, even
        // though the texture is already registered.
        Assert.Equal("pending", Lua("return got")[0]);
        rt.Runner.Frames(2);
        Assert.Same(star, Lua("return got")[0]);
        Assert.Null(Lua("return wrong")[0]);
        Assert.Null(Lua("return missing")[0]);
    }
}
