using LuaBridge;

namespace LuaBridge.Tests;

/// <summary>Type, enum and namespace objects are shared by every script, so no script may change or forge them.</summary>
public sealed class TypeObjectTests : IDisposable
{
    private readonly LuaEnv env;

    public TypeObjectTests()
    {
        BridgeTypes.Ensure();
        env = new LuaEnv();
        env.Global.Set("obj", new Counter());
    }

    public void Dispose() => env.Dispose();

    [Theory]
    [InlineData("rawset(CS.LuaBridge.Tests.Mood, 'Calm', 999)")]
    [InlineData("CS.LuaBridge.Tests.Mood.Calm = 999")]
    [InlineData("rawset(CS.LuaBridge.Tests, 'Mood', { Calm = 999 })")]
    [InlineData("rawset(CS.LuaBridge.Tests.Counter, 'Scale', function() return 999 end)")]
    [InlineData("local _, st = pairs(CS.LuaBridge.Tests.Mood) rawset(st, 'Calm', 999)")]
    [InlineData("local f = pairs(CS.LuaBridge.Tests.Mood) local _, v = f(nil, nil) rawset(v, 'Calm', 999)")]
    public void Scripts_cannot_change_type_enum_or_namespace_objects(string attack)
    {
        Assert.Throws<LuaException>(() => env.DoString(attack, "attack"));
        // Every script still sees the real values.
        var r = env.DoString("return CS.LuaBridge.Tests.Mood.Calm, CS.LuaBridge.Tests.Counter.Scale(2, 3)");
        Assert.Equal([1L, 6.0], r);
    }

    [Fact]
    public void A_table_dressed_as_a_type_object_is_not_taken_for_any_exposed_type()
    {
        // Before, a table whose metatable named a type id was read as that type; try every id there is.
        var r = env.DoString("""
            for id = 0, 4096 do
              local fake = setmetatable({}, { __typeid = id })
              if pcall(obj.Echo, obj, fake, obj) then return id end
            end
            return -1
            """);
        Assert.Equal(-1L, r[0]);
        // The real type object still works as a type argument.
        Assert.Equal(true, env.DoString("return obj:Echo(CS.LuaBridge.Tests.Counter, obj) == obj")[0]);
    }

    [Fact]
    public void Enum_values_can_still_be_listed_and_types_named()
    {
        var r = env.DoString("""
            local n, sum = 0, 0
            for k, v in pairs(CS.LuaBridge.Tests.Mood) do n = n + 1 sum = sum + v end
            return n, sum, type(CS.LuaBridge.Tests.Mood), tostring(CS.LuaBridge.Tests.Counter)
            """);
        Assert.Equal([2L, 6L, "userdata", "type: LuaBridge.Tests.Counter"], r);
    }
}
