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
        Demo.Level.LocomotionScene.Texts().Append("正在連線遊戲伺服器…登入中離線遊玩：無法連線遊戲伺服器（），與的連線已中斷地圖位玩家 T：打招呼旅人你好！先離線遊玩0123456789 秒後重試中斷了重新連線…正在已重新連上")
            // The merchant, his shop and what it sells, the potion.
            .Append("商人阿福的雜貨店購買已擁有關閉（Esc）金幣你有按 E 購物金幣不夠……還差買下了！喝下回復藥水，生命 +沒有回復藥水了，到村裡的商人那裡買吧回復 50 點生命（按 R 喝下）金光閃閃，一擊的傷害加倍堅固的頭盔，受到的傷害減半金劍金頭盔")
            // The second quest, the skeleton king, the quest log and the ending.
            .Append("多虧了你，村子平靜多了。可是幽光森林的深處，骷髏王醒過來了……牠揮劍之前會舉劍蓄力，跳起之前會蹲低——看清楚再閃開！你願意去討伐牠嗎？就在最深處，小心和跳擊打倒全村心意晨風村又恢復寧靜年輕勇者名字流傳下去謝這段旅程就到這裡討伐任務日誌・　完成感謝遊玩");

    /// <summary>Bundles the scene reads beside the scripts: art, maps and sounds.</summary>
    public static readonly string[] AssetBundles = ["textures.assetbundle", "mapattr.assetbundle", "characters.assetbundle", "sounds.assetbundle"];

    public static void Build() => RunFromLuaBundle("require('Game.Play').Start()");

    /// <summary>Runs a chunk with the packed Lua bundle as the module source and the scene's asset bundles open.</summary>
    internal static void RunFromLuaBundle(string chunk)
    {
        var lua = Open("lua.assetbundle");
        if (lua is null) return;
        foreach (var name in AssetBundles)
            if (Open(name) is { } b) GameAssets.AddBundle(b);
        // A development run reads the scripts from the content folder it set up, not from the packed bundle.
        if (XLuaManager.AssetSource is not ContentFolderScriptSource) XLuaManager.AssetSource = new BundleScripts(lua);
        XLuaManager.Instance.SafeDoString(chunk);
    }

    /// <summary>Development: tells the running play scene that map <paramref name="code"/> was saved, so it rebuilds the level.</summary>
    public static void MapReloaded(string code)
    {
        if (!int.TryParse(code, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)) return;
        XLuaManager.Instance.SafeDoString(
            $"local Play = package.loaded['Game.Play'] if type(Play) == 'table' and Play.current then Play.current:MapChanged({id}) end");
    }

    // Packed bundles are scrambled on disk; the same routine undoes it.
    private static AssetBundle? Open(string name)
    {
        string file = Path.Combine(Application.streamingAssetsPath, AssetBundleConfig.AssetBundlesFolderName, name);
        try { return AssetBundle.LoadFromMemory(Shell.Boot.PackTool.SimpleEncrypt(File.ReadAllBytes(file))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError("play scene: no bundle at " + file + ": " + e.Message);
            return null;
        }
    }

    // The loader asks for package paths ("Lua/Game/Play.lua.bytes"); the bundle holds them under the package folder.
    internal sealed class BundleScripts(AssetBundle bundle) : ILuaAssetSource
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
