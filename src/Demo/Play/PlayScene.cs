using Engine;
using AssetBundles;
using Shell.Scripting;

namespace Demo.Play;

/// <summary>
/// <c>--scene play</c>: the game's play script straight from the Lua bundle the build packed, without the
/// boot and update steps in front of it. For working on the play scene and for meeting a second client.
/// </summary>
public static class PlayScene
{
    private const string PackagePrefix = "Assets/" + AssetBundleConfig.AssetsFolderName + "/";

    /// <summary>The texts the scene always shows; names and chat lines add their glyphs as they arrive.</summary>
    public static IEnumerable<string> Texts() =>
        Demo.Level.LocomotionScene.Texts().Append("正在連線遊戲伺服器…登入中離線遊玩：無法連線遊戲伺服器（），與的連線已中斷地圖位玩家 T：打招呼旅人你好！");

    public static void Build()
    {
        string file = Path.Combine(Application.streamingAssetsPath, AssetBundleConfig.AssetBundlesFolderName, "lua.assetbundle");
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError("play scene: no Lua bundle at " + file + ": " + e.Message);
            return;
        }
        // Packed bundles are scrambled on disk; the same routine undoes it.
        var bundle = AssetBundle.LoadFromMemory(Shell.Boot.PackTool.SimpleEncrypt(bytes));
        if (bundle is null) return;
        XLuaManager.AssetSource = new BundleScripts(bundle);
        XLuaManager.Instance.SafeDoString("require('Game.Play').Start()");
    }

    // The loader asks for package paths ("Lua/Game/Play.lua.bytes"); the bundle holds them under the package folder.
    private sealed class BundleScripts(AssetBundle bundle) : ILuaAssetSource
    {
        public bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName)
        {
            assetbundleName = bundle.name;
            assetName = PackagePrefix + assetPath;
            return bundle.Contains(assetName);
        }

        public object? GetAssetCache(string assetName) => bundle.LoadAsset<TextAsset>(assetName);
    }
}
