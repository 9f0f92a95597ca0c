/*
 * Passes script numbers at and beyond the limits of int and float parameters through CS calls, and
 * checks either the error text or the stored value. PlayerPrefs is static, so the C# side can read
 * directly what a script wrote. The runtime is created before the Lua environment and disposed
 * after it.
 */
using Shell.Scripting;

namespace Shell.Tests.Scripting;

/// <summary>Numbers from scripts that do not fit the parameter's type: an error naming the parameter, never a wrapped value.</summary>
[Collection("Runtime")]
public sealed class NumberArgumentTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly LuaEnv env;

    public NumberArgumentTests()
    {
        ShellLuaTypes.Register();
        env = new LuaEnv();
    }

    public void Dispose()
    {
        env.Dispose();
        rt.Dispose();
    }

    /// <summary>
    /// Narrowing by truncation would hide these mistakes: 2^32 + 16 would become a plausible width
    /// of 16, and math.maxinteger would become -1. The ^ operator yields a float in Lua, so 2^63
    /// fails one step earlier with its own message, being one more than the largest 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("CS.Engine.PlayerPrefs.SetInt('k', math.maxinteger)", "'value' (9223372036854775807 is outside -2147483648 to 2147483647)")]
    [InlineData("CS.Engine.PlayerPrefs.SetInt('k', math.mininteger)", "'value' (-9223372036854775808 is outside")]
    [InlineData("CS.Engine.Texture2D(2^32 + 16, 16)", "'width' (4294967312 is outside")]
    [InlineData("CS.Engine.Texture2D(16, -2^31 - 1)", "'height' (-2147483649 is outside")]
    [InlineData("CS.Engine.PlayerPrefs.SetFloat('k', 1e300)", "'value' (1E+300 is too large for a float)")]
    [InlineData("CS.Engine.PlayerPrefs.SetInt('k', 2^63)", "number has no integer representation")]
    public void A_number_that_does_not_fit_is_a_lua_error_naming_the_parameter(string call, string said)
    {
        var e = Assert.Throws<LuaException>(() => env.DoString(call));
        Assert.Contains(said, e.Message);
        // The refusal has to come before the call takes effect, so the key was not stored.
        Assert.False(Engine.PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void Numbers_at_the_edges_of_the_range_go_through_unchanged()
    {
        // -2^31 is a float in Lua but has a whole value, so an int parameter takes it.
        env.DoString("CS.Engine.PlayerPrefs.SetInt('max', 2147483647) CS.Engine.PlayerPrefs.SetInt('min', -2^31) CS.Engine.PlayerPrefs.SetFloat('f', 3.0e38)");
        Assert.Equal(int.MaxValue, Engine.PlayerPrefs.GetInt("max"));
        Assert.Equal(int.MinValue, Engine.PlayerPrefs.GetInt("min"));
        Assert.Equal(3.0e38f, Engine.PlayerPrefs.GetFloat("f"));
        Assert.Equal(16L, env.DoString("return CS.Engine.Texture2D(16, 8).width")[0]);
    }
}
