/*
 * Tests the static helpers that XLuaHelper offers to Lua scripts: placing and turning scene
 * objects, MD5, building delegate and collection types, adding components and answering platform
 * questions. Most are called straight from C#, and those whose value lies in crossing into Lua are
 * also run as script text through the manager's environment. HelperTarget serves as the exposed
 * class for the delegate tests, and its static fields record what was called. Each test gets its
 * own ShellRuntime, disposed at the end.
 */
using System.Numerics;
using Engine;
using Shell.Boot;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

/// <summary>
/// Its fields are static and outlive a test, so a test that counts calls has to reset them first.
/// </summary>
public static class HelperTarget
{
    public static int Hits;
    public static string Last = "";

    public static void Hit() => Hits++;

    public static void Note(string s) => Last = s;

    /// <summary>
    /// Writes "#" before the number, so that Last shows which of the two overloads ran.
    /// </summary>
    public static void Note(int n) => Last = "#" + n;

    /// <summary>
    /// Internal on an otherwise exposed type: binding it by name must be refused.
    /// </summary>
    internal static void Hidden() => Hits = -1;
}

[Collection("Runtime")]
public sealed class XLuaHelperTests : IDisposable
{
    private readonly ShellRuntime rt = new();

    public XLuaHelperTests()
    {
        // Runs before each test, since xUnit builds a new instance for each, so exposing the same
        // type repeatedly has to be accepted.
        LuaBinder.Expose(typeof(HelperTarget));
        XLuaManager.AssetSource = new ScriptAssets();
    }

    public void Dispose() => rt.Dispose();

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    /// <summary>
    /// The move goes from (1, 2, 3) to (10, 20, 30). At t = 0.5, x is 1 + 9 * 0.5 = 5.5, y is 2 +
    /// 18 * 0.5 = 11 and z is 3 + 27 * 0.5 = 16.5. A t of 1.5 stops at the end point and -1 at the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10f, 20f, 30f)]
    [InlineData(-1f, 1f, 2f, 3f)]
    [InlineData(0.5f, 5.5f, 11f, 16.5f)]
    public void Position_lerp_clamps_t(float t, float x, float y, float z)
    {
        var go = new SceneObject("Mover");
        XLuaHelper.SetSceneObjectPositionLerp(go, 1, 2, 3, 10, 20, 30, t, false);
        Assert.Equal(new Vector3(x, y, z), go.transform.position);
        // A null object must be let pass without an exception.
        XLuaHelper.SetSceneObjectPositionLerp(null, 1, 2, 3, 10, 20, 30, t, false);
    }

    [Fact]
    public void Local_and_world_positions_follow_the_parent()
    {
        var parent = new SceneObject("Parent");
        parent.transform.position = new Vector3(100, 0, 0);
        var child = new SceneObject("Child");
        child.transform.SetParent(parent.transform, false);
        // With true the numbers are local: x = 1 below a parent at 100 is 101 in the world. With
        // false they are world numbers, so the local x becomes 1 - 100 = -99.
        XLuaHelper.SetSceneObjectPosition(child, 1, 2, 3, true);
        Assert.Equal(new Vector3(101, 2, 3), child.transform.position);
        XLuaHelper.SetSceneObjectPosition(child, 1, 2, 3, false);
        Assert.Equal(new Vector3(-99, 2, 3), child.transform.localPosition);
        var other = new SceneObject("Other");
        // The child stands at (1, 2, 3) in the world; the offset (0, 1, 0) gives (1, 3, 3), not
        // something based on its local -99.
        XLuaHelper.SetSceneObjectPositionByTarget(other, child, 0, 1, 0, false);
        Assert.Equal(new Vector3(1, 3, 3), other.transform.position);
    }

    [Fact]
    public void Aiming_along_the_current_axis_leaves_the_rotation_unchanged_and_otherwise_turns_the_axis_onto_the_point()
    {
        var go = new SceneObject("Aimer");
        go.transform.eulerAngles = new Vector3(0, 0, 30);
        var before = go.transform.rotation;
        var axisWorld = Vector3.Transform(Vector3.UnitX, before);
        // The point lies five units along the way the object's own X axis already faces, so there
        // is nothing to turn. The comparison is exact: even a tiny rounding turn would fail it.
        XLuaHelper.SetSceneObjectLookAtPos(go, axisWorld.X * 5, axisWorld.Y * 5, axisWorld.Z * 5, 1, 0, 0);
        Assert.Equal(before, go.transform.rotation);

        // The point is the object's own position, which gives no direction to aim at; the rotation
        // has to stay as it was.
        XLuaHelper.SetSceneObjectLookAtPos(go, 0, 0, 0, 1, 0, 0);
        Assert.Equal(before, go.transform.rotation);

        var target = new SceneObject("Target");
        target.transform.position = new Vector3(0, -4, 0);
        // Seen from the origin the target lies straight down, so the local X axis must end up at
        // (0, -1, 0), within four decimals.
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
        // The last argument chooses whose z is the base: true keeps the object's own, 10 + 5 = 15,
        // and false takes the target's, 40 + 5 = 45. The second result does not build on the 15
        // left by the first call.
        XLuaHelper.SetSceneObjectRotationByTarget(go, target, 0, 0, 5, false, true);
        Assert.Equal(15, go.transform.eulerAngles.Z, 3);
        XLuaHelper.SetSceneObjectRotationByTarget(go, target, 0, 0, 5, false, false);
        Assert.Equal(45, go.transform.eulerAngles.Z, 3);
    }

    [Fact]
    public void Vector_helpers_rotate_in_degrees()
    {
        // A quarter turn about Z takes X onto Y. Were 90 read as radians, X would come out near
        // -0.45 instead of 0.
        var v = XLuaHelper.RotateVector3(Vector3.UnitX, Vector3.UnitZ, 90);
        Assert.Equal(0, v.X, 5);
        Assert.Equal(1, v.Y, 5);
        var f = XLuaHelper.ChangeRotation(0, 0, 90, Vector3.UnitX);
        Assert.Equal(0, f.X, 5);
        Assert.Equal(1, f.Y, 5);
    }

    /// <summary>
    /// The row with non-ASCII text pins down the encoding whose bytes are hashed. The digest is
    /// checked from C# and from Lua, so the string must also cross into .NET unchanged.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("中文", "a7bac2239fcdcb3a067903d8077c4a07")]
    public void MD5_is_32_lower_case_hex_digits(string text, string digest)
    {
        Assert.Equal(digest, XLuaHelper.MD5(text));
        Assert.Equal(digest, Lua($"return CS.Shell.Scripting.XLuaHelper.MD5('{text}')")[0]);
    }

    [Theory]
    [InlineData("{}", "System.Action")]
    [InlineData("nil", "System.Action")]
    [InlineData("{CS.Engine.SceneObject, CS.Engine.Transform, CS.Engine.SceneObject}", "System.Action`3[[Engine.SceneObject")]
    public void MakeGenericActionType_gives_the_callable_type(string types, string typeName)
    {
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("t = CS.Shell.Scripting.XLuaHelper.MakeGenericActionType(" + types + ")");
        var t = env.Global.Get<Type>("t")!;
        // The full name of a constructed generic goes on with assembly details, so only its
        // beginning is compared. The parameter count of Invoke then shows that all three types
        // were taken, the repeated one included.
        Assert.StartsWith(typeName, t.FullName);
        Assert.Equal(typeName == "System.Action" ? 0 : 3, t.GetMethod("Invoke")!.GetParameters().Length);
    }

    [Fact]
    public void MakeGenericActionType_with_five_types_is_an_error()
    {
        var ex = Assert.Throws<LuaException>(() => Lua("local T = CS.Engine.Transform return CS.Shell.Scripting.XLuaHelper.MakeGenericActionType({T, T, T, T, T})"));
        Assert.Contains("at most 4", ex.Message);
    }

    [Fact]
    public void Delegate_helpers_find_only_exposed_methods()
    {
        // Hits is static and may hold a count from before; the assertion below needs to start from
        // zero.
        HelperTarget.Hits = 0;
        Lua("""
            local H = CS.Shell.Scripting.XLuaHelper
            hit = H.CreateActionDelegate(CS.Shell.Tests.Scripting.HelperTarget, "Hit", {})
            """);
        // The script leaves the delegate in a global, and C# fetches it as a plain Action, so the
        // delegate has to survive the round trip.
        var hit = XLuaManager.Instance.GetLuaEnv()!.Global.Get<Action>("hit")!;
        hit();
        Assert.Equal(1, HelperTarget.Hits);
        // The parameter types choose the overload: int must lead to Note(int), which shows as
        // "#4".
        var note = XLuaHelper.CreateActionDelegate(typeof(HelperTarget), "Note", [typeof(int)]);
        ((Action<int>)note)(4);
        Assert.Equal("#4", HelperTarget.Last);

        Assert.Contains("'Hidden' is not an exposed static method", Assert.Throws<LuaException>(() =>
            Lua("return CS.Shell.Scripting.XLuaHelper.CreateActionDelegate(CS.Shell.Tests.Scripting.HelperTarget, 'Hidden', {})")).Message);
        // Called from C#, a refusal surfaces as LuaScriptError; the same kind of refusal inside a
        // script, as above, reaches C# as LuaException.
        Assert.Throws<LuaScriptError>(() => XLuaHelper.CreateActionDelegate(typeof(Secret), "ToString", null));
        // No overload takes a double, and the int one must not be picked as a near match.
        Assert.Throws<LuaScriptError>(() => XLuaHelper.CreateActionDelegate(typeof(HelperTarget), "Note", [typeof(double)]));
    }

    [Fact]
    public void Collections_made_for_scripts_are_usable_from_scripts()
    {
        // The list holds a and b, and the map takes a as key and b's transform as value, so
        // looking up a leads back to an object named "b". The indexes are .NET's, counted from
        // zero. The array comes back as userdata, not as a Lua table, and the counts as long.
        var r = Lua("""
            local H = CS.Shell.Scripting.XLuaHelper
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
        // The second call must find the component of the first and return that very instance; the
        // object then holds just one.
        var a = XLuaHelper.AddMissingComponent(go, typeof(LuaScriptParms));
        var b = XLuaHelper.AddMissingComponent(go, typeof(LuaScriptParms));
        Assert.Same(a, b);
        Assert.Single(go.GetComponents<LuaScriptParms>());
    }

    /// <summary>
    /// Matches are taken from left to right without overlap: in "aaa" the first two letters become
    /// "b" and the third is left over, giving "ba".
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
        // The platform folder is appended to the given address, and the result lands in the static
        // Setting.SERVER_RESOURCE_ADDR, which the Lua getter must report as well.
        XLuaHelper.setResUrl("http://127.0.0.1:8000/");
        Assert.Equal("http://127.0.0.1:8000/Android/", Setting.SERVER_RESOURCE_ADDR);
        Assert.Equal("http://127.0.0.1:8000/Android/", Lua("return CS.Shell.Scripting.XLuaHelper.getResUrl()")[0]);
        Assert.Equal("android", XLuaHelper.getPlatform());
        Assert.True(XLuaHelper.IsOnMobile() && XLuaHelper.UseFloorEffect());
        // Unlike the fixed answers above, this one depends on the platform the runtime reports, so
        // the expectation is computed from it.
        Assert.Equal(Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer, XLuaHelper.IsTouch());
    }
}
