using System.Numerics;
using AssetBundles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Toolkit;
using Engine.UI;
using Map;
using Shell.Boot;
using Shell.Core;
using Shell.Locomotion;

namespace Shell.Scripting;

/// <summary>
/// Every native type scripts may reach. Shell subsystems declare theirs in their own folder with one line each,
/// <c>[assembly: LuaExpose(typeof(T))]</c> (see <see cref="LuaExposeAttribute"/>); the engine's types, which cannot
/// name this assembly, are listed here.
/// </summary>
public static class ShellLuaTypes
{
    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;

        // The game's scripts know the shell's types unqualified (CS.Logger, CS.XLuaManager) and only the resource
        // and map types in namespaces of their own (CS.AssetBundles..., CS.Map...), which are the native ones too.
        var shell = typeof(ShellLuaTypes).Assembly;
        foreach (var ns in GlobalToScripts) LuaBinder.MapNamespace(shell, ns, "");
        // The bridge's own script-visible types (LuaEvent) kept their unqualified names when it left the shell.
        LuaBinder.MapNamespace(typeof(LuaEnv).Assembly, "LuaBridge", "");

        LuaExposeAttribute.ApplyAll(shell);

        // Bundle templates may carry script components; their scripts bind when a copy of the template wakes.
        TemplateComponentRegistry.Register<LuaScript>();
        TemplateComponentRegistry.Register<LuaScriptParms>();

        // Collections that helpers create for scripts.
        LuaBinder.ExposeGeneric(typeof(List<>));
        LuaBinder.ExposeGeneric(typeof(Dictionary<,>));

        // Engine host.
        LuaBinder.Expose<Vector2>();
        LuaBinder.Expose<Vector3>();
        LuaBinder.Expose<Vector4>();
        LuaBinder.Expose<Quaternion>();
        LuaBinder.Expose<Color>();
        LuaBinder.Expose<Color32>();
        LuaBinder.Expose<Rect>();
        LuaBinder.Expose(typeof(Mathf));
        LuaBinder.Expose<EngineObject>();
        // SendMessage calls any method by name, which would step around the whitelist.
        LuaBinder.Expose<SceneObject>(m => m.Name != nameof(SceneObject.SendMessage));
        LuaBinder.Expose<Component>();
        LuaBinder.Expose<Transform>();
        LuaBinder.Expose<Behaviour>();
        LuaBinder.Expose(typeof(Time));
        LuaBinder.Expose(typeof(Application));
        LuaBinder.Expose<RuntimePlatform>();
        LuaBinder.Expose(typeof(Screen));
        LuaBinder.Expose(typeof(SystemInfo));
        LuaBinder.Expose(typeof(Input));
        LuaBinder.Expose<KeyCode>();
        LuaBinder.Expose(typeof(PlayerPrefs));
        LuaBinder.Expose(typeof(EngineRandom));
        LuaBinder.Expose<LogType>();
        LuaBinder.Expose<TextAsset>();
        LuaBinder.Expose<Texture2D>();
        LuaBinder.Expose<Sprite>();
        LuaBinder.Expose<AudioClip>();
        LuaBinder.Expose<AudioSource>();
        LuaBinder.Expose<AudioListener>();
        LuaBinder.Expose<AudioRolloffMode>();
        LuaBinder.Expose<Font>();
        // A bundle opens from bytes a script already holds; opening one straight from a file path is not offered,
        // nor the dev reload's swapping of what open bundles hand out.
        LuaBinder.Expose<AssetBundle>(m => m.Name is not (nameof(AssetBundle.LoadFromFile) or nameof(AssetBundle.FindLoaded) or nameof(AssetBundle.Replace)));
        LuaBinder.Expose<SpriteAtlas>();
        LuaBinder.Expose<AssetBundleManifest>();
        LuaBinder.Expose<Hash128>();
        LuaBinder.Expose(typeof(SceneManager));
        LuaBinder.Expose<Scene>();
        LuaBinder.Expose<AsyncOperation>();
        LuaBinder.Expose<Routine>();
        LuaBinder.Expose<ToolkitObject>();
        LuaBinder.Expose<ToolkitComponent>();
        LuaBinder.Expose<ToolkitRoot>();
        LuaBinder.Expose<ToolkitLoader>();
        LuaBinder.Expose<ToolkitPackage>();
        LuaBinder.Expose(typeof(ToolkitConfig));
        // What the network HTTP helper hands its callback: results to read, not a request scripts can re-send or free.
        LuaBinder.Expose<WebRequest>(m => m.Name is nameof(WebRequest.url) or nameof(WebRequest.method) or nameof(WebRequest.isDone)
            or nameof(WebRequest.error) or nameof(WebRequest.result) or nameof(WebRequest.responseCode) or nameof(WebRequest.bytes)
            or nameof(WebRequest.text) or nameof(WebRequest.downloadProgress) or nameof(WebRequest.downloadedBytes));
        LuaBinder.Expose<WebRequestResult>();
        LuaBinder.Expose<CastHit2D>();
        LuaBinder.Expose<PhysicsShape>();
        LuaBinder.Expose(typeof(LayerMask));

        // Drawing and engine UI. A persistent listener calls a method by name, which would step around the whitelist.
        LuaBinder.Expose<Camera>();
        LuaBinder.Expose<DepthTextureMode>();
        LuaBinder.Expose<CameraClearFlags>();
        LuaBinder.Expose<Renderer>();
        LuaBinder.Expose<SpriteRenderer>();
        LuaBinder.Expose<RectTransform>();
        LuaBinder.Expose<Canvas>();
        LuaBinder.Expose<RenderMode>();
        LuaBinder.Expose<CanvasScaler>();
        LuaBinder.Expose<ScaleMode>();
        LuaBinder.Expose<ScreenMatchMode>();
        LuaBinder.Expose<Graphic>();
        LuaBinder.Expose<Image>();
        LuaBinder.Expose<Text>();
        LuaBinder.Expose<TextAnchor>();
        LuaBinder.Expose<Button>();
        LuaBinder.Expose<ButtonClickedEvent>(m => m.Name is not (nameof(ButtonClickedEvent.AddPersistentListener) or nameof(ButtonClickedEvent.GetPersistentCall)));
        LuaBinder.Expose<EventSystem>();
        LuaBinder.Expose<PointerEventData>();
        LuaBinder.Expose<EventTrigger>();
        LuaBinder.Expose(typeof(Engine.Resources));
        // Scroll views and text input. The clipboard stays native: fields paste on the player's keys only.
        LuaBinder.Expose<ScrollRect>();
        LuaBinder.Expose<MovementType>();
        LuaBinder.Expose<ScrollRectEvent>();
        LuaBinder.Expose<Scrollbar>();
        LuaBinder.Expose<ScrollbarDirection>();
        LuaBinder.Expose<FloatValueChangedEvent>();
        LuaBinder.Expose<RectMask2D>();
        LuaBinder.Expose<InputField>();
        LuaBinder.Expose<InputFieldContentType>();
        LuaBinder.Expose<InputFieldLineType>();
        LuaBinder.Expose<InputFieldEvent>();

        // Core services.
        LuaBinder.Expose(typeof(Logger));
        LuaBinder.Expose<LoggerHelper>();
        LuaBinder.Expose<LOG_TYPE>();
        LuaBinder.Expose<log_info>();
        LuaBinder.Expose<CoroutineSystem>();
        LuaBinder.Expose(typeof(AESUtil));
        LuaBinder.Expose<fpsPrint>();

        // Boot.
        LuaBinder.Expose(typeof(Setting));
        LuaBinder.Expose(typeof(BuildUtils));
        LuaBinder.Expose(typeof(Define));
        LuaBinder.Expose(typeof(LanguageManager));
        LuaBinder.Expose<UpdateErrorCode>();
        LuaBinder.Expose<AssetbundleUpdater>(m => m.DeclaringType != typeof(AssetbundleUpdater) || AssetbundleUpdater.ScriptMembers.Contains(m.Name));
        LuaBinder.Expose<AssetbundleBackgroundUpdater>(m => m.DeclaringType != typeof(AssetbundleBackgroundUpdater) || AssetbundleBackgroundUpdater.ScriptMembers.Contains(m.Name));
        LuaBinder.Expose<UINoticeTip>();
        LuaBinder.Expose(typeof(NoticeTipTemplate));
        LuaBinder.Expose<GameLaunch>();

        // Resources.
        LuaBinder.Expose(typeof(AssetBundleUtility));
        LuaBinder.Expose(typeof(AssetBundleConfig));
        LuaBinder.Expose(typeof(DataUtils));
        LuaBinder.Expose<AssetBundleManager>(ScriptVisibleManagerMember);
        LuaBinder.Expose<AssetsPathMapping>();
        LuaBinder.Expose<ResourcesMapItem>();
        LuaBinder.Expose<Manifest>();
        LuaBinder.Expose<DownloadItem>();
        LuaBinder.Expose(typeof(ResourceList));
        LuaBinder.Expose<ResourceAsyncOperation>();
        LuaBinder.Expose<ResourceWebRequester>();
        LuaBinder.Expose<BaseAssetBundleAsyncLoader>();
        LuaBinder.Expose<AssetBundleAsyncLoader>();
        LuaBinder.Expose<BaseAssetAsyncLoader>();
        LuaBinder.Expose<AssetAsyncLoader>();
        // Scripts' GameUtility is the confined form: every path stays inside the persistent or temporary store.
        LuaBinder.NameForScripts(typeof(ScriptGameUtility), "AssetBundles.GameUtility");
        LuaBinder.Expose(typeof(ScriptGameUtility));

        // Tile maps and routes. The loaders that take an asset object are for native callers.
        LuaBinder.Expose<MapManager>(m => m.Name is not (nameof(MapManager.LoadMapByAsset) or nameof(MapManager.LoadHeightMapByAsset)
            or nameof(MapManager.LoadShadowMapByAsset)));
        LuaBinder.Expose<MapTileAttr>(m => m.Name is nameof(MapTileAttr.flag) or nameof(MapTileAttr.getBlocked));
        // The map tools' components, in no namespace: CS.GridAttr and CS.TileAttr.
        LuaBinder.Expose<GridAttr>();
        LuaBinder.Expose<TileAttr>();
        LuaBinder.Expose<AStarRoute>(m => m.Name is nameof(AStarRoute.instance) or nameof(AStarRoute.RoutePath)
            or nameof(AStarRoute.TestFindPath) or nameof(AStarRoute.Dispose));
        LuaBinder.Expose<RouteManager>(m => m.Name is nameof(RouteManager.instance) or nameof(RouteManager.init) or nameof(RouteManager.route)
            or nameof(RouteManager.routeex) or nameof(RouteManager.route2) or nameof(RouteManager.route3) or nameof(RouteManager.Dispose));
        LuaBinder.Expose<Route>();

        // Scripting.
        LuaBinder.Expose<XLuaManager>();
        LuaBinder.Expose<LuaScript>();
        LuaBinder.Expose<LuaScriptParms>();
        LuaBinder.Expose<ParmInfo>();
        LuaBinder.Expose<Injection>();
        LuaBinder.Expose(typeof(XLuaHelper));

        // Locomotion.
        LuaBinder.Expose<LandState>();
        LuaBinder.Expose<States>();
        LuaBinder.Expose<LadderState>();
        LuaBinder.Expose<PlayerController>();
        LuaBinder.Expose<PlayerCollider>();
        LuaBinder.Expose<MonsterController>();
        LuaBinder.Expose<MonsterCollider>();
        LuaBinder.Expose<NPC>();
        LuaBinder.Expose<PlayerGrid>();
    }

    /// <summary>The shell namespaces whose types scripts see in the global namespace.</summary>
    internal static readonly string[] GlobalToScripts =
        ["Shell", "Shell.Core", "Shell.Boot", "Shell.Scripting", "Shell.Scripting.Modules", "Shell.Locomotion", "Shell.Net", "Shell.Platform", "Shell.UI"];

    // Scripts see the manager's operations and its four catalog fields; the counts, the caches and the
    // request queues stay native, and so does tearing the manager down.
    private static bool ScriptVisibleManagerMember(System.Reflection.MemberInfo m) => m switch
    {
        System.Reflection.FieldInfo f => f.Name is nameof(AssetBundleManager.manifest) or nameof(AssetBundleManager.assetsPathMapping)
            or nameof(AssetBundleManager.local_res_map) or nameof(AssetBundleManager.host_res_map)
            or nameof(AssetBundleManager.MAX_ASSETBUNDLE_CREATE_NUM),
        _ => m.Name is not (nameof(AssetBundleManager.GetAssetBundleName) or nameof(AssetBundleManager.IncreaseReferenceCount)
            or nameof(AssetBundleManager.DecreaseReferenceCount) or nameof(AssetBundleManager.Dispose) or nameof(AssetBundleManager.DestroySelf)),
    };
}
