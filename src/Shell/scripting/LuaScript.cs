using Engine;
using Shell.Core;

namespace Shell.Scripting;

/// <summary>
/// Binds one Lua script to a scene object. The script runs in a table of its own whose reads fall through to the
/// globals, sees the component as <c>self</c> and its injections by name, and gets the lifecycle as "Lua*" calls.
/// </summary>
public class LuaScript : Behaviour
{
    public bool root;
    public string LuaPath = "";
    public List<Injection> injections = [];

    public Action? luaOnEnable;
    public Action? luaAwake;
    public Action? luaStart;
    public Action? luaUpdate;
    public Action? luaLateUpdate;
    public Action? luaFixUpdate;
    public Action? luaOnDisable;
    public Action? luaOnDestroy;

    private LuaTable? scriptEnv;

    public LuaEnv? luaEnv { get; set; }

    public LuaTable? Table => scriptEnv;

    public void Init()
    {
        luaEnv = XLuaManager.Instance.GetLuaEnv();
        if (luaEnv == null) return;
        scriptEnv?.Dispose();
        scriptEnv = luaEnv.NewTable();
        using (var meta = luaEnv.NewTable())
        {
            meta.Set("__index", luaEnv.Global);
            scriptEnv.SetMetaTable(meta);
        }
        scriptEnv.Set("self", this);
        foreach (var injection in injections) scriptEnv.Set(injection.name, injection.value);

        var source = XLuaManager.Instance.CustomLoader(ref LuaPath);
        Logger.Log("LOAD luaScript:" + LuaPath);
        if (source == null) return;
        luaEnv.DoString(source, "LuaScript", scriptEnv);

        luaAwake = scriptEnv.RawGet<Action>("LuaAwake");
        luaStart = scriptEnv.RawGet<Action>("LuaStart");
        luaUpdate = scriptEnv.RawGet<Action>("LuaUpdate");
        luaLateUpdate = scriptEnv.RawGet<Action>("LuaLateUpdate");
        luaFixUpdate = scriptEnv.RawGet<Action>("LuaFixedUpdate");
        luaOnEnable = scriptEnv.RawGet<Action>("LuaOnEnable");
        luaOnDisable = scriptEnv.RawGet<Action>("LuaOnDisable");
        luaOnDestroy = scriptEnv.RawGet<Action>("LuaOnDestroy");
    }

    /// <summary>The creation step, also callable by scripts that added the component themselves.</summary>
    [LuaName("Awake")]
    public void AwakeStep()
    {
        if (string.IsNullOrEmpty(LuaPath)) return;
        if (scriptEnv == null) Init();
        luaAwake?.Invoke();
    }

    protected override void Awake() => AwakeStep();

    // A copy binds on its own Awake into a table of its own; the original's table and handlers stay the original's.
    // Injections that name the original's own objects name the copy's.
    protected override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        scriptEnv = null;
        luaEnv = null;
        luaOnEnable = luaAwake = luaStart = luaUpdate = luaLateUpdate = luaFixUpdate = luaOnDisable = luaOnDestroy = null;
        injections = [.. injections.Select(i => new Injection { name = i.name, value = remap(i.value) as SceneObject ?? i.value })];
    }

    protected override void OnEnable() => luaOnEnable?.Invoke();

    protected override void Start() => luaStart?.Invoke();

    protected override void Update() => luaUpdate?.Invoke();

    protected override void LateUpdate() => luaLateUpdate?.Invoke();

    protected override void FixedUpdate() => luaFixUpdate?.Invoke();

    protected override void OnDisable() => luaOnDisable?.Invoke();

    protected override void OnDestroy()
    {
        try
        {
            luaOnDestroy?.Invoke();
        }
        finally
        {
            if (scriptEnv != null) scriptEnv.Dispose();
            else Logger.LogError(new string('>', 36));
            luaOnEnable = luaAwake = luaStart = luaUpdate = luaLateUpdate = luaFixUpdate = luaOnDisable = luaOnDestroy = null;
            scriptEnv = null;
            luaEnv = null;
        }
    }
}
