namespace Shell.Scripting.Modules;

/// <summary>The native modules that scripts require by name.</summary>
public static class BuiltinModules
{
    public static readonly Action<LuaEnv> Pb = PbModule.Open;
    public static readonly Action<LuaEnv> Pack = PackModule.Open;
    public static readonly Action<LuaEnv> RapidJson = RapidJsonModule.Open;

    /// <summary>Registers "pb", "pack" and "rapidjson", in that order.</summary>
    public static void RegisterAll(LuaEnv env)
    {
        env.AddBuildin("pb", Pb);
        env.AddBuildin("pack", Pack);
        env.AddBuildin("rapidjson", RapidJson);
    }
}
