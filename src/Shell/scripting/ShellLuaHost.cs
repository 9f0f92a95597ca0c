using System.Runtime.CompilerServices;
using Engine;
using Shell.Core;

namespace Shell.Scripting;

/// <summary>
/// Hands the Lua bridge what it takes from its host: the shell's configured limits for every new state, the
/// engine log for what the bridge cannot raise, and the running state's memory limit for native allocations
/// that scripts ask the engine for.
/// </summary>
public static class ShellLuaHost
{
    private static int configured;

    /// <summary>Runs when the shell's assembly is first used; test assemblies call it first thing as well.</summary>
    public static void Configure()
    {
        if (Interlocked.Exchange(ref configured, 1) == 1) return;
        LuaEnv.DefaultOptions = () => new LuaEnvOptions
        {
            MemoryLimitBytes = ShellSettings.LuaMemoryLimitBytes,
            InstructionBudget = ShellSettings.LuaInstructionBudget,
            CallTimeLimitMs = ShellSettings.LuaCallTimeLimitMs,
            CallObserver = env => new ScriptMemoryScope(env),
        };
        LuaBridgeLog.Info = EngineLog.Log;
        LuaBridgeLog.Error = EngineLog.LogError;
        LuaBridgeLog.Exception = EngineLog.LogException;
    }

#pragma warning disable CA2255 // The shell is the bridge's host: its settings must be in place before any state is made.
    [ModuleInitializer]
    internal static void OnLoad() => Configure();
#pragma warning restore CA2255

    /// <summary>While a state runs a call, native allocations for scripts are charged to its memory limit.</summary>
    private sealed class ScriptMemoryScope(LuaEnv env) : ILuaCallObserver, IScriptMemoryBudget
    {
        public object? Entering(LuaEnv _)
        {
            var outer = ScriptMemory.Current;
            ScriptMemory.Current = this;
            return outer;
        }

        public void Left(LuaEnv _, object? token) => ScriptMemory.Current = (IScriptMemoryBudget?)token;

        public void Reserve(long bytes, string what) => env.Reserve(bytes, what);
    }
}
