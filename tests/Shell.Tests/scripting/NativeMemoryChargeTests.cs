/*
 * Runs scripts in an environment capped at 48 MB and checks that textures and stream buffers made
 * through CS are refused when too large, charged while held and given back when dropped.
 * NativeMemoryCharged exposes the running total, which shares one limit with Lua's own
 * allocations.
 */
using Shell.Scripting;

namespace Shell.Tests.Scripting;

/// <summary>Native memory that scripts make through the bridge counts against the Lua memory limit.</summary>
public sealed class NativeMemoryChargeTests : IDisposable
{
    private const long Limit = 48L * 1024 * 1024;
    private readonly LuaEnv env;

    public NativeMemoryChargeTests()
    {
        ShellLuaTypes.Register();
        env = new LuaEnv(Limit);
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Sizes must be worked out wider than 32 bits: 65536 × 65537 would wrap to 65536 there, and
    /// 46341 × 46341 is 2147488281, just above the largest int. At 4 bytes a pixel, 8192 × 8192
    /// needs 256 MB. In the loop each texture takes 4 MB and keep stops collection, so the limit is
    /// reached long before 100.
    /// </summary>
    [Theory]
    [InlineData("return CS.Engine.Texture2D(65536, 65537)", "larger than an array can be")]
    [InlineData("return CS.Engine.Texture2D(46341, 46341)", "larger than an array can be")]
    [InlineData("return CS.Engine.Texture2D(8192, 8192)", "not enough memory")]
    [InlineData("return CS.Engine.Texture2D(4096, 1024):GetPixels32(0, 0, 4096, 1024), CS.Engine.Texture2D(4096, 1024):GetPixels32()", "not enough memory")]
    [InlineData("return CS.Engine.Texture2D(16, 16):GetPixels32(2147483647, 0, 2, 1)", "outside the 16×16 texture")]
    [InlineData("return CS.StreamBufferPool.GetBuffer(2000000000)", "not enough memory")]
    [InlineData("return CS.StreamBufferPool.GetStream(2000000000, true, true)", "not enough memory")]
    [InlineData("local keep = {} for i = 1, 100 do keep[i] = CS.Engine.Texture2D(1024, 1024) end", "not enough memory")]
    public void Native_allocations_past_the_limit_or_too_large_are_refused_before_they_are_made(string code, string fragment)
    {
        long before = GC.GetTotalMemory(false);
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "alloc"));
        Assert.Contains(fragment, ex.Message);
        // Nothing near the refused size was allocated on the managed heap.
        Assert.True(GC.GetTotalMemory(false) - before < Limit * 2, "the refused allocation was made anyway");
        // A refusal must leave the environment usable for the next script.
        Assert.Equal(3L, env.DoString("return 1 + 2")[0]);
    }

    [Fact]
    public void A_charge_is_held_while_the_script_keeps_the_object_and_released_when_it_drops_it()
    {
        env.DoString("keep = { CS.Engine.Texture2D(2048, 2048), CS.Engine.Texture2D(2048, 2048) }");
        Assert.Equal(2L * 2048 * 2048 * 4, env.NativeMemoryCharged);
        // 32 MB held natively: a Lua string of 20 MB no longer fits either.
        Assert.Contains("not enough memory", Assert.Throws<LuaException>(() => env.DoString("return string.rep('x', 20 * 1024 * 1024)")).Message);
        // Clearing the variable only makes the textures unreachable. The charge is expected at
        // zero after a full collection followed by a tick, in that order.
        env.DoString("keep = nil");
        env.FullGc();
        env.Tick();
        Assert.Equal(0, env.NativeMemoryCharged);
        Assert.Equal(20L * 1024 * 1024, env.DoString("return #string.rep('x', 20 * 1024 * 1024)")[0]);
        // Native code making the same things outside any script call is not charged.
        Assert.Equal(2048, new Engine.Texture2D(2048, 2048).width);
        // Had the texture been charged, this would read 2048 × 2048 × 4, or 16 MB.
        Assert.Equal(0, env.NativeMemoryCharged);
    }
}
