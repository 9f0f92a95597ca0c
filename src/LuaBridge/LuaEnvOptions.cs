namespace LuaBridge;

/// <summary>The limits of a new <see cref="LuaEnv"/> and the host code it runs around calls.</summary>
public sealed record LuaEnvOptions
{
    /// <summary>Most bytes scripts may hold (0: no limit).</summary>
    public long MemoryLimitBytes { get; init; } = LuaEnv.DefaultMemoryLimitBytes;

    /// <summary>Instructions one call from native code may run.</summary>
    public long InstructionBudget { get; init; } = LuaEnv.DefaultInstructionBudget;

    /// <summary>Milliseconds one call from native code may take (0: no limit).</summary>
    public int CallTimeLimitMs { get; init; } = LuaEnv.DefaultCallTimeLimitMs;

    /// <summary>Makes, once per state, the observer told of every outermost call from native code into it; or null.</summary>
    public Func<LuaEnv, ILuaCallObserver>? CallObserver { get; init; }
}
