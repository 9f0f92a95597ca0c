namespace LuaBridge;

/// <summary>
/// Host code run around every outermost call from native code into a state, for example to make the state's
/// memory limit the one that native allocations on the script's behalf are charged to.
/// </summary>
public interface ILuaCallObserver
{
    /// <summary>A call is starting; the value returned is handed to <see cref="Left"/>.</summary>
    object? Entering(LuaEnv env);

    /// <summary>The call has returned or failed.</summary>
    void Left(LuaEnv env, object? token);
}
