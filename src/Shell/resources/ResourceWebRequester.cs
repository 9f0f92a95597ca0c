using System.Text;
using Engine;

namespace AssetBundles;

/// <summary>
/// Fetches one file (package, persistent store or resource server) with the engine's web request
/// and offers the result as bytes, text, unscrambled bytes or an opened bundle. Pooled.
/// </summary>
public sealed class ResourceWebRequester : ResourceAsyncOperation
{
    private static readonly Queue<ResourceWebRequester> pool = new();
    private static int sequence;

    static ResourceWebRequester()
    {
        EngineRuntime.Disposing += _ =>
        {
            pool.Clear();
            sequence = 0;
        };
    }

    public WebRequest? www;
    public bool isOver;
    public bool noCache;
    public string assetbundleName = "";
    public string url = "";
    public float timeout;
    public float dprogress;

    // Unscaled time the transfer started: the download pump's overall deadline counts from it.
    internal float startedAt;

    // Body bytes seen at the last sign of progress; a body without a length has no share to compare.
    internal ulong receivedBytes;

    /// <summary>Most body bytes the transfer may bring (0: the default bound of its kind); the updaters set the listed size.</summary>
    public long maxBytes;

    /// <summary>Bound of a body from a server held in memory when <see cref="maxBytes"/> names none.</summary>
    public const long DefaultMaxMemoryBytes = 64L * 1024 * 1024;

    /// <summary>Bound of a body from a server streamed to a file when <see cref="maxBytes"/> names none.</summary>
    public const long DefaultMaxFileBytes = 1024L * 1024 * 1024;

    // File mode: the transfer ends before its body is durable; the owner makes it durable when its records need it.
    internal bool deferDiskFlush;

    // Count epoch of the manager when it raised this request's bundle count (manager-owned requests).
    internal int countEpoch;

    // Why Init or InitStoreFile refused the url, or why StartToFile refused its destination.
    private string? refused;

    private ResourceWebRequester(int sequence) => Sequence = sequence;

    /// <summary>Creation number of this pooled object, from 1 per class.</summary>
    public int Sequence { get; }

    public static ResourceWebRequester Get()
    {
        if (pool.Count > 0) return pool.Dequeue();
        return new ResourceWebRequester(++sequence);
    }

    public static void Recycle(ResourceWebRequester creater) => pool.Enqueue(creater);

    /// <summary>
    /// Sets up a request for scripts: <paramref name="url"/> must be http(s). (The engine's request reads any other
    /// text as a local path, so a script could read any file; the stores are read through the manager.)
    /// </summary>
    public void Init(string name, string url, bool noCache = false)
    {
        Reset(name, url, noCache);
        if (!IsWebUrl(url)) refused = "not an http(s) URL: " + url;
    }

    /// <summary>Sets up a read of a file of the package or persistent store; a path that leaves both is refused.</summary>
    internal void InitStoreFile(string name, string fileUrl, bool noCache)
    {
        Reset(name, fileUrl, noCache);
        var path = fileUrl.StartsWith("file://", StringComparison.Ordinal) ? fileUrl["file://".Length..] : fileUrl;
        if (!IsInside(path, Application.streamingAssetsPath) && !IsInside(path, Application.persistentDataPath))
            refused = "outside the package and persistent stores: " + fileUrl;
    }

    internal static bool IsWebUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>Whether <paramref name="path"/>, with every "..", names something inside <paramref name="root"/>.</summary>
    internal static bool IsInside(string path, string root)
    {
        if (string.IsNullOrEmpty(path) || string.IsNullOrEmpty(root)) return false;
        try
        {
            var full = Path.GetFullPath(path);
            var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
            return full.StartsWith(top, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private void Reset(string name, string url, bool noCache)
    {
        refused = null;
        maxBytes = 0;
        deferDiskFlush = false;
        assetbundleName = name;
        this.url = url;
        this.noCache = noCache;
        www?.Dispose();
        www = null;
        isOver = false;
        dprogress = 0;
        receivedBytes = 0;
    }

    public void Start() => Begin(null);

    /// <summary>
    /// Starts the transfer with the body streamed into a temporary file beside <paramref name="destinationPath"/>
    /// instead of memory; see <see cref="downloadedFilePath"/> and <see cref="bodyMd5"/>.
    /// </summary>
    /// <remarks>The file goes only inside the persistent store.</remarks>
    public void StartToFile(string destinationPath) => StartToFileResumable(destinationPath, null);

    /// <summary>
    /// <see cref="StartToFile"/> with the body kept in <paramref name="partialPath"/> across failures and runs,
    /// continued from there by a range request (see <see cref="WebRequest.GetToFileResumable"/>). The updaters' own.
    /// </summary>
    internal void StartToFileResumable(string destinationPath, string? partialPath)
    {
        var store = AssetBundleUtility.GetPersistentDataPath("");
        if (refused == null && !IsInside(destinationPath, store))
            refused = "destination outside the persistent store: " + destinationPath;
        if (refused == null && partialPath != null && !IsInside(partialPath, store))
            refused = "partial body outside the persistent store: " + partialPath;
        Begin(destinationPath, partialPath);
    }

    private void Begin(string? destinationPath, string? partialPath = null)
    {
        if (refused != null)
        {
            EngineLog.LogError($"request {assetbundleName} refused, {refused}");
            www?.Dispose();
            www = null;
            isOver = true;
            return;
        }
        try
        {
            www = destinationPath is null ? WebRequest.Get(url)
                : partialPath is null ? WebRequest.GetToFile(url, destinationPath)
                : WebRequest.GetToFileResumable(url, destinationPath, partialPath);
            // A server's body always has a bound; the stores' own files are as large as the build made them.
            www.maxBytes = maxBytes > 0 || !IsWebUrl(url) ? maxBytes : destinationPath is null ? DefaultMaxMemoryBytes : DefaultMaxFileBytes;
            www.deferDiskFlush = deferDiskFlush;
            www.SendWebRequest();
            timeout = Time.time;
            startedAt = Time.unscaledTime;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException)
        {
            EngineLog.LogWarning($"request for {url} could not start: {e.Message}");
            www = null;
            isOver = true;
        }
    }

    public override void Update()
    {
        if (isOver || www == null) return;
        if (www.isDone || !string.IsNullOrEmpty(www.error)) isOver = true;
    }

    public override bool IsDone() => isOver;

    public override float Progress() => isOver ? 1f : www?.downloadProgress ?? 0f;

    /// <summary>The downloaded bytes; none while running and when the request failed (an error page is not content).</summary>
    public byte[]? bytes => www is { isDone: true } w && string.IsNullOrEmpty(w.error) ? w.bytes : null;

    public string? text => bytes is { } b ? Encoding.UTF8.GetString(b) : null;

    /// <summary>The temporary file with the body of a finished <see cref="StartToFile"/> transfer; move it to keep it.</summary>
    public string? downloadedFilePath => www is { isDone: true } w && string.IsNullOrEmpty(w.error) ? w.downloadedFilePath : null;

    /// <summary>MD5 (lower-case hexadecimal) of the body of a finished <see cref="StartToFile"/> transfer.</summary>
    public string? bodyMd5 => www is { isDone: true } w && string.IsNullOrEmpty(w.error) ? w.bodyMd5 : null;

    /// <summary>Whether the transfer failed because its body could not be written to the disk.</summary>
    public bool fileWriteFailed => www is { fileWriteFailed: true };

    public string? error => refused ?? (www?.error is { Length: > 0 } e ? e : null);

    /// <summary>A copy of the downloaded bytes with the bundle scrambling removed.</summary>
    public byte[]? EncryptBytes => bytes is { } b ? Scramble((byte[])b.Clone()) : null;

    /// <summary>The downloaded bytes unscrambled in place, for the manager, which is their only reader.</summary>
    internal byte[]? TakeUnscrambledBytes() => bytes is { } b ? Scramble(b) : null;

    /// <summary>A bundle opened synchronously from the downloaded bytes (unscrambled first for ".assetbundle" names).</summary>
    public AssetBundle? assetbundle
    {
        get
        {
            var b = IsScrambled(assetbundleName) ? EncryptBytes : bytes;
            if (b == null) return null;
            var bundle = AssetBundle.LoadFromMemory(b);
            if (bundle != null) bundle.name = assetbundleName;
            return bundle;
        }
    }

    internal static bool IsScrambled(string name) => name.EndsWith(AssetBundleConfig.AssetBundleSuffix, StringComparison.Ordinal);

    private static byte[] Scramble(byte[] b) => Shell.Boot.PackTool.SimpleEncrypt(b);

    public override void Dispose()
    {
        www?.Dispose();
        www = null;
        isOver = false;
    }

    public override string ToString() => $"ResourceWebRequester#{Sequence} {assetbundleName} ({url})";
}
