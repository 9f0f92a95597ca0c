using Engine;
using Shell.Core;
using Shell.Scripting;
using Shell.Locomotion;

namespace Demo.Level;

/// <summary>
/// Steers the <see cref="MonsterCollider"/> beside it with a Lua chunk: the chunk returns a function that takes
/// the body and returns the step function, which is called with dt every physics step.
/// </summary>
public sealed class ScriptedSteering : Behaviour
{
    public string source = PatrolScript.Source;
    public string chunkName = PatrolScript.ChunkName;

    private LuaFunctionRef? step;

    protected override void Start()
    {
        var body = GetComponent<MonsterCollider>();
        if (!IsAlive(body))
        {
            Logger.LogError("ScriptedSteering on {0} has no MonsterCollider to steer", sceneObject.name);
            enabled = false;
            return;
        }
        var env = XLuaManager.Instance.GetLuaEnv();
        if (env is null)
        {
            Logger.LogError("ScriptedSteering on {0}: no Lua environment", sceneObject.name);
            enabled = false;
            return;
        }
        try
        {
            var made = env.DoString(source, "@" + chunkName);
            using var factory = made.Length > 0 ? made[0] as LuaFunctionRef : null;
            var result = factory?.Call(body);
            step = result is { Length: > 0 } ? result[0] as LuaFunctionRef : null;
            if (step is null) Fail(chunkName + " must return a function that returns the step function", null);
        }
        catch (LuaException e)
        {
            Fail(e.Message, e);
        }
    }

    protected override void FixedUpdate()
    {
        if (step is null) return;
        try { step.Call(Time.fixedDeltaTime); }
        catch (LuaException e) { Fail(e.Message, e); }
    }

    // One error line with the traceback; the body then keeps its last velocity and the game goes on.
    private void Fail(string message, LuaException? e)
    {
        Logger.LogError("ScriptedSteering on {0}: {1}\n{2}", sceneObject.name, message, e?.LuaTraceback ?? "");
        Release();
        enabled = false;
    }

    private void Release()
    {
        step?.Dispose();
        step = null;
    }

    protected override void OnDestroy() => Release();
}
