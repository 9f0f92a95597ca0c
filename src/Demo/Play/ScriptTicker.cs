using Engine;
using Shell.Core;
using Shell.Scripting;

namespace Demo.Play;

/// <summary>
/// Calls one Lua function every frame with the frame's delta time, for a script that owns part of the scene
/// (the global Update belongs to the game's entry script). A failing call is logged with its Lua traceback
/// and the function is called again next frame; a message already logged is only counted after that.
/// A ticker whose Lua environment has ended (a restart) stops.
/// </summary>
public sealed class ScriptTicker : Behaviour
{
    private LuaFunctionRef? tick;
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);

    /// <summary>Calls that raised an error since the function was set.</summary>
    public int failures { get; private set; }

    /// <summary>Sets the function called as <c>fn(dt)</c> each frame (nil stops the calls).</summary>
    public void SetTick(LuaFunctionRef? fn)
    {
        tick?.Dispose();
        tick = fn;
        failures = 0;
        logged.Clear();
    }

    protected override void Update()
    {
        if (tick is null) return;
        if (tick.Env.IsDisposed)
        {
            // A restart replaced the Lua environment; the new scripts set up their own ticker.
            EngineLog.LogWarning("ScriptTicker on " + sceneObject.name + ": its Lua environment has ended; it stops");
            SetTick(null);
            return;
        }
        try
        {
            tick.Call(Time.deltaTime);
        }
        catch (LuaException e)
        {
            failures++;
            // A broken tick fails every frame; one line per distinct error keeps the log readable.
            if (logged.Count < 64 && logged.Add(e.Message))
                Logger.LogError("ScriptTicker on {0}: {1}\n{2}", sceneObject.name, e.Message, e.LuaTraceback);
        }
    }

    protected override void OnDestroy() => SetTick(null);
}
