/*
 * Runs the game's Lua scripts in one current environment and feeds them modules from the asset
 * cache. Init creates the environment; OnInit then loads the common script and binds the
 * LuaUpdater, and StartGame loads and starts the game script. Restart swaps in a new environment
 * at once and moves the old one to the retired list, where Update keeps ticking it until the
 * updater is no longer bound to it. After a restart OnInit has to run again to rebind the updater.
 * Script errors are caught and logged, not thrown to callers.
 */
using Engine;
using Shell.Core;
using AssetBundles;
using Shell.Scripting.Modules;

namespace Shell.Scripting;

/// <summary>Owns the one Lua environment: module loader, entry scripts, pause forwarding, restart.</summary>
public class XLuaManager : MonoSingleton<XLuaManager>
{
    public const string luaAssetbundleAssetName = "Lua";
    /// <summary>
    /// CustomLoader uses this folder for modules whose name ends in "DB".
    /// </summary>
    public const string luaConfigAssetbundleAssetName = "aulgifnoc";
    public const string commonMainScriptName = "Common.Main";
    public const string gameMainScriptName = "GameMain";
    public const string gameUpdateFinishScriptName = "LauncherMain";
    public const string hotfixMainScriptName = "XLua.HotfixMain";

    private static ILuaAssetSource? s_assetSource;

    static XLuaManager()
    {
        // Drops the replacement source when the engine is disposed, so AssetSource falls back to
        // the default.
        EngineRuntime.Disposing += _ => s_assetSource = null;
    }

    /// <summary>The mapping and cache the loader reads; the asset bundle manager unless replaced.</summary>
    public static ILuaAssetSource? AssetSource
    {
        get => s_assetSource ?? DefaultAssetSource;
        set => s_assetSource = value;
    }

    internal static ILuaAssetSource? DefaultAssetSource { get; set; } = new AssetBundleScriptSource();

    private LuaEnv? luaEnv;
    // Environments replaced by Restart that the updater still calls into until it is rebound.
    private readonly List<LuaEnv> retired = [];

    public LuaUpdater? luaUpdater { get; private set; }

    /// <summary>
    /// Gates pause forwarding. InitLuaEnv clears it, so a restarted environment gets no pause calls
    /// until it is set again.
    /// </summary>
    public bool isStarted { get; set; }

    /// <summary>
    /// Set by StartGame even if a script failed, since SafeDoString swallows the error; Restart
    /// does not clear it.
    /// </summary>
    public bool HasGameStart { get; private set; }

    public string AssetbundleName { get; private set; } = "";

    protected override void Init()
    {
        AssetbundleName = AssetBundleUtility.AssetBundlePathToAssetBundleName(luaAssetbundleAssetName) ?? "";
        InitLuaEnv();
    }

    private void InitLuaEnv()
    {
        luaEnv = new LuaEnv();
        isStarted = false;
        Logger.Log("InitLuaEnv not null!!!");
        luaEnv.AddLoader(CustomLoader);
        BuiltinModules.RegisterAll(luaEnv);
        // Registers types only on the first call in the process; for later environments it returns
        // at once.
        ShellLuaTypes.Register();
    }

    /// <summary>
    /// Restart replaces the environment, so a reference kept by a caller may point to a retired
    /// one.
    /// </summary>
    public LuaEnv? GetLuaEnv() => luaEnv;

    /// <summary>
    /// Callers get no sign of failure: an error is only logged, together with the script text, and
    /// without an environment nothing happens.
    /// </summary>
    public void SafeDoString(string scriptContent)
    {
        if (luaEnv == null) return;
        try
        {
            luaEnv.DoString(scriptContent, "chunk");
        }
        catch (Exception e)
        {
            Logger.LogError("SafeDoString Error : " + scriptContent + "\n" + Describe(e));
        }
    }

    /// <summary>
    /// Calls the script function at a dotted global path ("LauncherMain.ShowCheck") with the values as arguments;
    /// values are never pasted into source text.
    /// </summary>
    public object?[]? CallLuaFunction(string dottedPath, params object?[] args)
    {
        if (luaEnv == null) return null;
        try
        {
            // A missing function is turned into an exception so that it reaches the same log as a
            // script error. The using releases the function reference after the call.
            using var fn = luaEnv.Global.GetInPath<LuaFunctionRef>(dottedPath)
                ?? throw new LuaException("no function at '" + dottedPath + "'");
            return fn.Call(args);
        }
        catch (Exception e)
        {
            Logger.LogError("SafeDoString Error : " + dottedPath + "\n" + Describe(e));
            return null;
        }
    }

    /// <summary>Reads a global value at a dotted path (the updaters' flags), or default.</summary>
    public T? GetLuaValue<T>(string dottedPath)
    {
        if (luaEnv == null) return default;
        try { return luaEnv.Global.GetInPath<T>(dottedPath); }
        catch (Exception e)
        {
            Logger.LogError("SafeDoString Error : " + dottedPath + "\n" + Describe(e));
            return default;
        }
    }

    /// <summary>
    /// Lua's require caches by name in package.loaded, so a second call does not run the script
    /// again; ReloadScript clears that entry first.
    /// </summary>
    public void LoadScript(string scriptName) => SafeDoString(string.Format("require('{0}')", scriptName));

    public void ReloadScript(string scriptName)
    {
        SafeDoString(string.Format("package.loaded['{0}'] = nil", scriptName));
        LoadScript(scriptName);
    }

    public void StartGame()
    {
        if (luaEnv == null)
        {
            Logger.LogError("LuaEnv is NULL");
            return;
        }
        LoadScript(gameMainScriptName);
        SafeDoString("GameMain.Start()");
        HasGameStart = true;
    }

    public void OnInit()
    {
        if (luaEnv == null) return;
        LoadScript(commonMainScriptName);
        luaUpdater = sceneObject.GetComponent<LuaUpdater>() ?? sceneObject.AddComponent<LuaUpdater>();
        // Rebinding comes before DisposeRetired, which skips the environment the updater is still
        // bound to.
        luaUpdater.Restart(luaEnv);
        DisposeRetired();
    }

    public void StartHotfix(bool restart = false)
    {
        if (luaEnv == null) return;
        if (restart)
        {
            // Stop must run while the old module is still loaded; reloading first would send the
            // call to the new one.
            StopHotfix();
            ReloadScript(hotfixMainScriptName);
        }
        else LoadScript(hotfixMainScriptName);
        SafeDoString("HotfixMain.Start()");
    }

    public void StopHotfix() => SafeDoString("HotfixMain.Stop()");

    /// <summary>
    /// With restart false this does nothing beyond the null check.
    /// </summary>
    public void Restart(bool restart)
    {
        if (luaEnv == null)
        {
            Logger.LogError("LuaEnv is NULL");
            return;
        }
        if (!restart) return;
        Dispose();
        // The old state may be the one running this call (a script asked for the restart): close it between frames.
        retired.Add(luaEnv);
        InitLuaEnv();
    }

    /// <summary>The module loader: dotted module name → script bytes from the asset cache.</summary>
    public byte[]? CustomLoader(ref string filepath)
    {
        Logger.Log("加载lua文件：" + filepath);
        // The extension goes first because the next line turns dots into slashes; "Main.lua" would
        // otherwise become "Main/lua.lua".
        if (filepath.EndsWith(".lua", StringComparison.Ordinal)) filepath = filepath.Replace(".lua", "");
        filepath = filepath.Replace(".", "/") + ".lua";
        string folder = filepath.EndsWith("DB.lua", StringComparison.Ordinal) ? luaConfigAssetbundleAssetName : luaAssetbundleAssetName;
        // "Common.Main" becomes "Lua/Common/Main.lua.bytes". The rewritten filepath also goes back
        // to the caller through ref.
        string assetPath = string.Format("{0}/{1}.bytes", folder, filepath);
        var source = AssetSource;
        if (source != null && source.MapAssetPath(assetPath, out _, out string assetName))
        {
            // Only the cache is read and nothing is loaded here, so the script bundle must be in
            // memory before the first require.
            if (source.GetAssetCache(assetName) is TextAsset text) return text.bytes;
            Logger.LogError("Load lua script failed : " + assetPath + ", You should preload lua assetbundle first!!!");
            return null;
        }
        Logger.LogError("MapAssetPath failed : " + assetPath);
        return null;
    }

    protected override void Update()
    {
        luaEnv?.Tick();
        // Retired environments are ticked too, as the updater may still call into them. Disposal
        // waits until after the loop, since changing the list while enumerating it throws.
        foreach (var env in retired) env.Tick();
        DisposeRetired();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (luaEnv == null || !isStarted) return;
        SafeDoString(paused ? "LauncherMain.OnApplicationPause()" : "LauncherMain.OnApplicationFocus()");
    }

    protected override void OnDestroy()
    {
        // The updater goes first because it calls into an environment. Clearing luaEnv afterwards
        // makes later script calls return quietly.
        luaUpdater?.OnDispose();
        DisposeRetired();
        luaEnv?.Dispose();
        luaEnv = null;
    }

    private void DisposeRetired()
    {
        foreach (var env in retired)
            if (luaUpdater == null || luaUpdater.BoundEnv != env) env.Dispose();
        // An environment skipped above stays listed and is tried again on the next call.
        retired.RemoveAll(e => e.IsDisposed);
    }

    /// <summary>
    /// Lua errors give their message and any traceback; other exceptions are prefixed with their
    /// type name.
    /// </summary>
    internal static string Describe(Exception e) => e is LuaException le
        ? le.Message + (le.LuaTraceback.Length > 0 ? "\n" + le.LuaTraceback : "")
        : e.GetType().Name + ": " + e.Message;
}
