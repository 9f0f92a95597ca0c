using System.Runtime.CompilerServices;

namespace Shell.Tests;

internal static class LuaHostSetup
{
    // Every Lua state these tests make gets the shell's limits and log, whichever test makes the first one.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Configure() => Shell.Scripting.ShellLuaHost.Configure();
#pragma warning restore CA2255
}
