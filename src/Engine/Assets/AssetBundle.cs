namespace Engine;

/// <summary>
/// An opened bundle archive. Objects are decoded on first load and handed out again while alive;
/// <see cref="Unload"/> closes the bundle and, when asked, destroys what was loaded from it.
/// </summary>
public sealed class AssetBundle : EngineObject
{
    /// <summary>Project folder of the package; template asset paths are tried with and without it.</summary>
    public const string PackagePathPrefix = "Assets/AssetsPackage/";

    private static readonly List<AssetBundle> s_loaded = [];

    private readonly BundleArchive archive;
    private readonly Dictionary<string, EngineObject> loadedObjects = new(StringComparer.Ordinal);

    static AssetBundle()
    {
        EngineRuntime.Disposing += _ =>
        {
            lock (s_loaded) s_loaded.Clear();
        };
    }

    private AssetBundle(BundleArchive archive)
    {
        this.archive = archive;
        lock (s_loaded) s_loaded.Add(this);
    }

    /// <summary>Number of entries in the bundle.</summary>
    public int assetCount => archive.Count;

    /// <summary>The bundles opened and not yet unloaded.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles()
    {
        lock (s_loaded) return [.. s_loaded];
    }

    /// <summary>Opens a bundle from its bytes (kept, not copied). Malformed bytes log the reason and give none.</summary>
    public static AssetBundle? LoadFromMemory(byte[] binary)
    {
        ArgumentNullException.ThrowIfNull(binary);
        try
        {
            return new AssetBundle(BundleArchive.Open(binary));
        }
        catch (BundleFormatException e)
        {
            EngineLog.LogError("AssetBundle could not be opened: " + e.Message);
            return null;
        }
    }

    /// <summary>Opens a bundle from its bytes; the request is done in the next frame.</summary>
    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] binary)
    {
        ArgumentNullException.ThrowIfNull(binary);
        var request = new AssetBundleCreateRequest();
        AssetOperationQueue.Enqueue(() => request.Finish(LoadFromMemory(binary)));
        return request;
    }

    /// <summary>Opens a bundle file; a missing or malformed file logs the reason and gives none.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError($"AssetBundle file {path} could not be read: {e.Message}");
            return null;
        }
        return LoadFromMemory(bytes);
    }

    /// <summary>The full project paths of every entry, in archive order.</summary>
    public string[] GetAllAssetNames()
    {
        var names = new string[archive.Count];
        for (var i = 0; i < names.Length; i++) names[i] = archive.Entries[i].Path;
        return names;
    }

    /// <summary>Whether the bundle has an entry with exactly this path.</summary>
    public bool Contains(string path) => IsAlive() && archive.Contains(path);

    /// <summary>The object at <paramref name="path"/>, or none (missing path, unloaded bundle, or a payload that does not decode; the last two are logged).</summary>
    public EngineObject? LoadAsset(string path)
    {
        if (!IsAlive())
        {
            EngineLog.LogError($"LoadAsset {path}: the bundle {name} was unloaded");
            return null;
        }
        if (loadedObjects.TryGetValue(path, out var cached) && cached.IsAlive()) return cached;
        if (!archive.TryGetEntry(path, out var entry)) return null;
        EngineObject? asset;
        try
        {
            asset = Decode(entry);
        }
        catch (BundleFormatException e)
        {
            EngineLog.LogError($"asset {path} in bundle {name} could not be decoded: {e.Message}");
            return null;
        }
        if (asset != null) loadedObjects[path] = asset;
        return asset;
    }

    /// <summary>Development reload: the live objects already loaded at <paramref name="path"/> from the open bundles.</summary>
    public static List<EngineObject> FindLoaded(string path)
    {
        var found = new List<EngineObject>();
        foreach (var bundle in GetAllLoadedAssetBundles())
            if (bundle.IsAlive() && bundle.loadedObjects.TryGetValue(path, out var o) && o.IsAlive() && !found.Contains(o)) found.Add(o);
        return found;
    }

    /// <summary>
    /// Development reload: every open bundle holding <paramref name="path"/> hands out <paramref name="replacement"/>
    /// from now on, in place of the payload it was built with. Returns how many bundles took it.
    /// </summary>
    public static int Replace(string path, EngineObject replacement)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        int n = 0;
        foreach (var bundle in GetAllLoadedAssetBundles())
        {
            if (!bundle.Contains(path)) continue;
            bundle.loadedObjects[path] = replacement;
            n++;
        }
        return n;
    }

    /// <summary>The object at <paramref name="path"/> when it is a <typeparamref name="T"/>.</summary>
    public T? LoadAsset<T>(string path) where T : EngineObject => LoadAsset(path) as T;

    /// <summary>Loads an object; the request is done in the next frame (with none if the bundle was unloaded meanwhile).</summary>
    public AssetBundleRequest LoadAssetAsync(string path)
    {
        var request = new AssetBundleRequest();
        AssetOperationQueue.Enqueue(() => request.Finish(IsAlive() ? LoadAsset(path) : null));
        return request;
    }

    /// <summary>Loads every entry, in archive order, leaving out those that do not decode.</summary>
    public EngineObject[] LoadAllAssets()
    {
        var list = new List<EngineObject>(archive.Count);
        foreach (var e in archive.Entries)
        {
            if (LoadAsset(e.Path) is { } o) list.Add(o);
        }
        return [.. list];
    }

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> every object loaded from it is destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsAlive()) return;
        if (unloadAllLoadedObjects)
        {
            foreach (var o in loadedObjects.Values) DestroyLoaded(o);
        }
        loadedObjects.Clear();
        lock (s_loaded) s_loaded.Remove(this);
        DestroyAsset();
    }

    private static void DestroyLoaded(EngineObject o)
    {
        if (o is SceneObject && EngineRuntime.Current is null) return;
        Destroy(o);
    }

    private EngineObject? Decode(in BundleEntry entry)
    {
        var payload = archive.GetPayload(entry);
        var assetName = AssetNameOf(entry.Path);
        switch (entry.Type)
        {
            case BundleAssetType.Text:
                return new TextAsset(payload.ToArray(), assetName);
            case BundleAssetType.Font:
                return new Font(payload.ToArray(), assetName);
            case BundleAssetType.Texture:
                return DecodeTexture(payload, assetName);
            case BundleAssetType.SpriteAtlas:
                var (sprites, ppu, png) = SpriteAtlasPayload.Read(payload);
                return new SpriteAtlas(DecodeTexture(png, assetName), sprites, ppu, assetName);
            case BundleAssetType.Audio:
                return DecodeAudio(payload, assetName, entry.Path);
            case BundleAssetType.Template:
                return SceneTemplate.Read(payload.Span, ResolveTemplateAsset, assetName);
            case BundleAssetType.Manifest:
                return new AssetBundleManifest(BundleCatalog.FromJson(payload.Span), assetName);
            case BundleAssetType.Skeleton:
                return Skeletons.SkeletonDataAsset.FromPayload(payload, assetName);
            default:
                return null;
        }
    }

    // Long Ogg music streams (only its compressed bytes stay in memory); effects and WAV files decode whole.
    private AudioClip DecodeAudio(ReadOnlyMemory<byte> payload, string assetName, string path)
    {
        var origin = $"asset {path} in bundle {name}";
        var span = payload.Span;
        if (span.Length >= 4 && span[..4].SequenceEqual("OggS"u8) && AudioDecoder.InspectVorbis(payload).Seconds > AudioClip.StreamAboveSeconds)
        {
            var streamed = AudioClip.Streamed(payload.ToArray(), assetName);
            streamed.origin = origin;
            return streamed;
        }
        var pcm = AudioDecoder.Decode(payload);
        return new AudioClip(pcm.Samples, pcm.Channels, pcm.Frequency, assetName) { origin = origin };
    }

    private static Texture2D DecodeTexture(ReadOnlyMemory<byte> png, string assetName)
    {
        var texture = new Texture2D(1, 1) { name = assetName };
        if (!texture.LoadImage(png.ToArray())) throw new BundleFormatException("the PNG image does not decode");
        return texture;
    }

    // A template's asset reference is looked up in this bundle first, then in the other open
    // bundles (its dependencies, which the loader opened before it); "atlas?sprite" picks a sprite.
    private EngineObject? ResolveTemplateAsset(string reference)
    {
        var q = reference.IndexOf('?');
        var path = q >= 0 ? reference[..q] : reference;
        var asset = FindAsset(this, path);
        if (asset is null)
        {
            foreach (var bundle in GetAllLoadedAssetBundles())
            {
                if (ReferenceEquals(bundle, this)) continue;
                if ((asset = FindAsset(bundle, path)) != null) break;
            }
        }
        if (q < 0 || asset is null) return asset;
        return asset is SpriteAtlas atlas ? atlas.GetSprite(reference[(q + 1)..]) : null;
    }

    private static EngineObject? FindAsset(AssetBundle bundle, string path)
    {
        if (bundle.Contains(path)) return bundle.LoadAsset(path);
        var full = PackagePathPrefix + path;
        return bundle.Contains(full) ? bundle.LoadAsset(full) : null;
    }

    private static string AssetNameOf(string path)
    {
        var file = path[(path.LastIndexOf('/') + 1)..];
        var dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }
}
