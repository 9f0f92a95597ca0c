using AssetBundles;
using Engine;
using Shell.Core;

namespace Shell.Scripting;

// Saved images and sounds: found where the game holds them (the bundle manager's cache, under either form of the
// path, and every open bundle that loaded them), so a scene that opened its bundles itself sees them too.
public sealed partial class ScriptHotReload
{
    private static List<EngineObject> Holders(string assetPath)
    {
        var found = AssetBundle.FindLoaded(PackageFolder + assetPath);
        foreach (var key in new[] { PackageFolder + assetPath, assetPath })
            if (AssetBundleManager.Instance?.GetAssetCache(key) is { } cached && !found.Contains(cached)) found.Add(cached);
        return found;
    }

    private static void ImageChanged(string file, string assetPath)
    {
        var textures = Holders(assetPath).OfType<Texture2D>().ToList();
        if (textures.Count == 0) return;
        var png = File.ReadAllBytes(file);
        int replaced = textures.Count(t => t.LoadImage(png));
        if (replaced > 0) Logger.Log("reloaded texture {0}", assetPath);
        else Logger.LogError("texture {0} not reloaded: the saved file is not a readable PNG", assetPath);
    }

    // A clip's samples are fixed once made, so the new clip takes the old one's place: the next play that fetches it
    // hears the new sound (a voice already playing finishes the old one).
    private static void SoundChanged(string file, string assetPath)
    {
        if (Holders(assetPath).OfType<AudioClip>().FirstOrDefault() is not { } old) return;
        AudioClip clip;
        try
        {
            var pcm = AudioDecoder.Decode(File.ReadAllBytes(file));
            clip = new AudioClip(pcm.Samples, pcm.Channels, pcm.Frequency, old.name) { origin = "dev reload of " + assetPath };
        }
        catch (Exception e) when (e is BundleFormatException or IOException or ArgumentException)
        {
            Logger.LogError("sound {0} not reloaded: {1}", assetPath, e.Message);
            return;
        }
        AssetBundle.Replace(PackageFolder + assetPath, clip);
        foreach (var key in new[] { PackageFolder + assetPath, assetPath })
            if (AssetBundleManager.Instance?.GetAssetCache(key) is AudioClip) AssetBundleManager.Instance.AddAssetCache(key, clip);
        Logger.Log("reloaded sound {0}", assetPath);
    }
}
