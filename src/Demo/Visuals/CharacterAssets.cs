using AssetBundles;
using Engine;
using Engine.Skeletons;

namespace Demo.Visuals;

/// <summary>
/// The character skeletons and equipment images, from the bundle the package store holds for them: the one the
/// bundle manager already opened when the game came through the launcher, else the downloaded copy, else the
/// shipped one (the play scene started directly). A missing or broken bundle logs a warning and gives none: the
/// game goes on with flat figures.
/// </summary>
public static class CharacterAssets
{
    public const string BundleName = "characters.assetbundle";
    private const string Prefix = "Assets/" + AssetBundleConfig.AssetsFolderName + "/Characters/";

    private static AssetBundle? opened;

    // A bundle opened here belongs to the engine run that opened it.
    static CharacterAssets() => EngineRuntime.Disposing += _ =>
    {
        opened?.Unload(false);
        opened = null;
    };

    /// <summary>The skeleton "Characters/{name}.skeleton", or none.</summary>
    public static SkeletonDataAsset? Skeleton(string name) => Bundle()?.LoadAsset<SkeletonDataAsset>(Prefix + name + ".skeleton");

    /// <summary>An image under "Characters/", such as "Equipment/GoldSword.png", or none.</summary>
    public static Texture2D? Texture(string path) => Bundle()?.LoadAsset<Texture2D>(Prefix + path);

    private static AssetBundle? Bundle()
    {
        foreach (var b in AssetBundle.GetAllLoadedAssetBundles())
            if (b.IsAlive() && b.Contains(Prefix + "Player.skeleton")) return b;
        if (opened is not null && opened.IsAlive()) return opened;
        string file = AssetBundleUtility.CheckPersistentFileExsits(BundleName)
            ? AssetBundleUtility.GetPersistentDataPath(BundleName) : AssetBundleUtility.GetStreamingAssetsFilePath(BundleName);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning($"characters: no bundle at {file}: {e.Message}");
            return null;
        }
        // Bundles are scrambled on disk; the same routine undoes it.
        opened = AssetBundle.LoadFromMemory(Shell.Boot.PackTool.SimpleEncrypt(bytes));
        if (opened is not null) opened.name = BundleName;
        return opened;
    }
}
