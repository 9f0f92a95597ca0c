namespace LuaBridge;

/// <summary>An error raised by a Lua chunk or function, with the Lua traceback when one was taken.</summary>
public sealed class LuaException : Exception
{
    public LuaException(string message, string? luaTraceback = null) : base(message)
    {
        LuaTraceback = luaTraceback ?? "";
    }

    /// <summary>The Lua stack traceback at the point of the error ("" when none).</summary>
    public string LuaTraceback { get; }

    public override string? StackTrace => LuaTraceback.Length > 0 ? LuaTraceback : base.StackTrace;
}
