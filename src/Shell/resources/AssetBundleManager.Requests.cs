using Shell.Core;

namespace AssetBundles;

public sealed partial class AssetBundleManager
{
    public ResourceWebRequester? GetAssetBundleAsyncCreater(string assetbundleName)
        => webRequesting.TryGetValue(assetbundleName, out var r) ? r : null;

    public ResourceWebRequester? RequestAssetBundleAsync(string assetbundleName)
        => Register(assetbundleName, AssetBundleUtility.GetAssetBundleFileUrl(assetbundleName));

    public ResourceWebRequester? RequestAssetFileAsync(string filePath, bool streamingAssetsOnly = false)
        => Register(filePath, streamingAssetsOnly ? AssetBundleUtility.GetStreamingAssetsFilePath(filePath) : AssetBundleUtility.GetAssetBundleFileUrl(filePath));

    public ResourceWebRequester? DownloadWebResourceAsync(string url) => IsWebUrl(url) ? Register(url, url) : null;

    public ResourceWebRequester? DownloadAssetFileAsync(string filePath, string ex_url = "")
        => DownloadBase(ex_url) is { } b && IsWebUrl(b + filePath) ? Register(filePath, b + filePath) : null;

    public ResourceWebRequester? DownloadAssetBundleAsync(string filePath, string ex_url = "")
        => DownloadAssetFileAsync(filePath, ex_url);

    /// <summary>A request that the caller starts, updates and finishes itself; not registered or queued.</summary>
    public ResourceWebRequester? NewDownloadAssetFileAsync(string filePath, string ex_url = "")
    {
        if (DownloadBase(ex_url) is not { } b || !IsWebUrl(b + filePath)) return null;
        var requester = ResourceWebRequester.Get();
        requester.Init(filePath, b + filePath, true);
        return requester;
    }

    public ResourceWebRequester? NewDownloadAssetBundleAsync(string filePath, string ex_url = "")
        => NewDownloadAssetFileAsync(filePath, ex_url);

    private string? DownloadBase(string ex_url)
    {
        var b = string.IsNullOrEmpty(ex_url) ? DownloadUrl : ex_url;
        if (string.IsNullOrEmpty(b))
        {
            Logger.LogError("You should set download url first!!!");
            return null;
        }
        return b;
    }

    // Downloads come from a server. The engine's request also reads local paths, and scripts pass
    // these URLs, so anything but http(s) is refused rather than read off the disk.
    private static bool IsWebUrl(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)) return true;
        Logger.LogError("download refused, not an http(s) URL: {0}", url);
        return false;
    }

    // One registered request per key: a second one for a key still in flight would make both
    // callers share the key's slot, so it is refused with an error.
    private ResourceWebRequester? Register(string key, string url)
    {
        if (webRequesting.ContainsKey(key))
        {
            Logger.LogError("request for {0} refused: one is still in flight", key);
            return null;
        }
        var requester = ResourceWebRequester.Get();
        if (ResourceWebRequester.IsWebUrl(url)) requester.Init(key, url, true);
        else requester.InitStoreFile(key, url, true);
        webRequesting.Add(key, requester);
        webRequesterQueue.Enqueue(requester);
        return requester;
    }
}
