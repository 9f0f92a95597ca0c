using System.Numerics;
using AssetBundles;
using Engine;
using Engine.Toolkit;
using Engine.UI;
using Shell.Boot;
using Shell.Core;
using Shell.Platform;
using Shell.UI;

namespace Shell.Scripting;

/// <summary>
/// Every native type scripts may reach. Each subsystem adds its own types here, one line each, in the change
/// that builds them.
/// </summary>
public static class ShellLuaTypes
{
    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;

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
        LuaBinder.Expose<Font>();
        // A bundle opens from bytes a script already holds; opening one straight from a file path is not offered.
        LuaBinder.Expose<AssetBundle>(m => m.Name != nameof(AssetBundle.LoadFromFile));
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
        LuaBinder.Expose(typeof(Resources));
        LuaBinder.Expose<RectTransform>();
        LuaBinder.Expose<Canvas>();
        LuaBinder.Expose<CanvasScaler>();
        LuaBinder.Expose<Graphic>();
        LuaBinder.Expose<Image>();
        LuaBinder.Expose<Text>();
        LuaBinder.Expose<Engine.Rendering.TextAnchor>();
        LuaBinder.Expose<Button>();
        LuaBinder.Expose<PointerEventData>();
        LuaBinder.Expose<EventSystem>();
        LuaBinder.Expose<EventTrigger>();

        // Core services.
        LuaBinder.Expose(typeof(Logger));
        LuaBinder.Expose<LoggerHelper>();
        LuaBinder.Expose<LOG_TYPE>();
        LuaBinder.Expose<log_info>();
        LuaBinder.Expose<CoroutineSystem>();
        LuaBinder.Expose(typeof(AESUtil));

        // Boot.
        LuaBinder.Expose(typeof(Setting));
        LuaBinder.Expose(typeof(BuildUtils));
        LuaBinder.Expose(typeof(Define));
        LuaBinder.Expose(typeof(LanguageManager));
        LuaBinder.Expose<UpdateErrorCode>();
        LuaBinder.Expose<UINoticeTip>();
        LuaBinder.Expose(typeof(NoticeTipTemplate));
        LuaBinder.Expose<GameLaunch>();

        // Resources. File operations take any path, so scripts get only the pure path helpers of GameUtility.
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
        LuaBinder.Expose(typeof(GameUtility), m => m.Name is nameof(GameUtility.FormatToEnginePath) or nameof(GameUtility.FormatToSysFilePath)
            or nameof(GameUtility.FullPathToAssetPath) or nameof(GameUtility.GetFileExtension));

        // Scripting.
        LuaBinder.Expose<XLuaManager>();
        LuaBinder.Expose<LuaScript>();
        LuaBinder.Expose<LuaScriptParms>();
        LuaBinder.Expose<ParmInfo>();
        LuaBinder.Expose<Injection>();
        LuaBinder.Expose(typeof(XLuaHelper));

        // Platform services.
        LuaBinder.Expose<SDKManager>();
        LuaBinder.Expose<ChannelManager>();
        LuaBinder.Expose<BaseChannel>();
        LuaBinder.Expose<InputSDKManager>();
        LuaBinder.Expose<MappedAction>();
        LuaBinder.Expose<MappedGroup>();
        LuaBinder.Expose<MappedContext>();
        LuaBinder.Expose<MappedInputMap>();

        // UI widgets.
        LuaBinder.Expose<MyGLoader>();
        LuaBinder.Expose<UIEventListener>();
    }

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
