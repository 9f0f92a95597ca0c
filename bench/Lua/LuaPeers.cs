using MoonSharp.Interpreter;

namespace Bench.Lua;

/// <summary>
/// The same Lua code and exposed object in the two general .NET Lua bridges measured beside ours:
/// one over the same native Lua, one a Lua interpreter written in C#.
/// </summary>
internal sealed class LuaPeers : IDisposable
{
    public readonly NLua.Lua NLua;
    public readonly Script MoonSharp;
    private readonly BenchTarget target = new();

    /// <param name="luaCode">Code that makes a new object with <c>BenchTarget()</c>.</param>
    public LuaPeers(string luaCode)
    {
        NLua = new NLua.Lua();
        NLua["obj"] = target;
        NLua.DoString("luanet.load_assembly('Bench') BenchTarget = luanet.import_type('Bench.Lua.BenchTarget')");
        NLua.DoString(luaCode);

        UserData.RegisterType<BenchTarget>();
        MoonSharp = new Script(CoreModules.Preset_SoftSandbox);
        MoonSharp.Globals["obj"] = target;
        // Its constructors are reached as __new on the type's static userdata.
        MoonSharp.Globals["BenchTargetType"] = UserData.CreateStatic<BenchTarget>();
        MoonSharp.DoString(luaCode.Replace("BenchTarget()", "BenchTargetType.__new()"));
    }

    public void Dispose() => NLua.Dispose();
}
