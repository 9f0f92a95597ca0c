/*
 * Binds three global Lua functions to delegates and runs them from the engine's frame callbacks.
 * OnInit and Restart fill the delegates from an environment, and OnDispose clears them. While a
 * delegate is null its callback does nothing, which covers the time before OnInit and after
 * OnDispose. Exceptions from scripts are logged here and do not reach the engine.
 */
using Engine;
using Shell.Core;

namespace Shell.Scripting;

/// <summary>Calls the scripts' global "Update", "LateUpdate" and "FixedUpdate" functions.</summary>
public class LuaUpdater : Behaviour
{
    public Action<float, float>? luaUpdate { get; private set; }
    public Action? luaLateUpdate { get; private set; }
    public Action<float>? luaFixedUpdate { get; private set; }

    /// <summary>The environment the three functions belong to.</summary>
    public LuaEnv? BoundEnv { get; private set; }

    public void OnInit(LuaEnv luaEnv) => Restart(luaEnv);

    public void Restart(LuaEnv luaEnv)
    {
        // The globals are looked up here and not per frame, so call this again after loading
        // scripts that define them anew.
        BoundEnv = luaEnv;
        luaUpdate = Read<Action<float, float>>(luaEnv, "Update");
        luaLateUpdate = Read<Action>(luaEnv, "LateUpdate");
        luaFixedUpdate = Read<Action<float>>(luaEnv, "FixedUpdate");
    }

    private static T? Read<T>(LuaEnv env, string name) where T : Delegate
    {
        // A failed conversion costs just this one function; the other two are still bound.
        try { return env.Global.Get<T>(name); }
        catch (Exception e)
        {
            Logger.LogError("LuaUpdater: global '" + name + "' is not a function: " + e.Message);
            return null;
        }
    }

    protected override void Update()
    {
        if (luaUpdate == null) return;
        // The delegate stays set after an exception, so a function that keeps failing logs on each
        // frame.
        try { luaUpdate(Time.deltaTime, Time.unscaledDeltaTime); }
        catch (Exception e) { Logger.LogError("luaUpdate err : " + e.Message + "\n" + Trace(e)); }
    }

    protected override void LateUpdate()
    {
        if (luaLateUpdate == null) return;
        try { luaLateUpdate(); }
        catch (Exception e) { Logger.LogError("luaLateUpdate err : " + e.Message + "\n" + Trace(e)); }
    }

    protected override void FixedUpdate()
    {
        if (luaFixedUpdate == null) return;
        try { luaFixedUpdate(Time.fixedDeltaTime); }
        catch (Exception e) { Logger.LogError("luaFixedUpdate err : " + e.Message + "\n" + Trace(e)); }
    }

    private static string Trace(Exception e) => e is LuaException le ? le.LuaTraceback : e.StackTrace ?? "";

    public void OnDispose()
    {
        // Dropping the references keeps this object from holding on to the environment. A second
        // call, as from OnDestroy, does no harm.
        luaUpdate = null;
        luaLateUpdate = null;
        luaFixedUpdate = null;
        BoundEnv = null;
    }

    protected override void OnDestroy() => OnDispose();
}
