using System.Collections;
using Engine;

namespace Shell.Net;

/// <summary>
/// One HTTP request with a time-out and a single callback. Each request lives on its own
/// persistent scene object, which goes away when the request completes or times out.
/// </summary>
public class SimpleHttp : Behaviour
{
    /// <summary>Most body bytes a request takes unless its <see cref="HttpInfo.maxBytes"/> says otherwise: server lists and short answers.</summary>
    public const long DefaultMaxBodyBytes = 1024 * 1024;

    private HttpInfo? m_info;
    private WebRequest? m_www;
    private float m_during;

    /// <summary>A new helper on a new unnamed scene object that survives scene loads.</summary>
    public static SimpleHttp newInstance
    {
        get
        {
            var holder = new SceneObject("");
            DontDestroyOnLoad(holder);
            return holder.AddComponent<SimpleHttp>();
        }
    }

    public static void HttpPost(string url, Dictionary<string, string>? formData, byte[]? byteData, Action<WebRequest?>? callback, float timeOut = 10)
    {
        newInstance.StartHttp(new HttpInfo { url = url, type = HTTP_TYPE.POST, formData = formData, byteData = byteData, callbackDel = callback, timeOut = timeOut });
    }

    public static void HttpGet(string url, Dictionary<string, string>? formData, byte[]? byteData, Action<WebRequest?>? callback, float timeOut = 10)
    {
        newInstance.StartHttp(new HttpInfo { url = url, type = HTTP_TYPE.GET, formData = formData, byteData = byteData, callbackDel = callback, timeOut = timeOut });
    }

    public void StartHttp(HttpInfo? info)
    {
        if (info == null)
            return;
        // The engine's request reads anything but an http(s) URL as a local file; scripts start these requests.
        if (!Uri.TryCreate(info.url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
        {
            NetLog.Error("http request refused, not an http(s) URL: " + info.url);
            try { info.callbackDel?.Invoke(null); }
            catch (Exception e) { NetLog.Error("http complete callback got exception " + e.Message + "\n" + e.StackTrace); }
            Destroy(sceneObject);
            return;
        }
        StartRoutine(Run(info));
    }

    private IEnumerator Run(HttpInfo info)
    {
        m_info = info;
        m_during = 0;
        WebRequest www = info.type == HTTP_TYPE.POST
            ? WebRequest.Post(info.url, info.byteData ?? [], "application/octet-stream")
            : WebRequest.Get(info.url);
        www.maxBytes = info.maxBytes > 0 ? info.maxBytes : DefaultMaxBodyBytes;
        m_www = www;
        if (info.formData != null)
        {
            foreach (KeyValuePair<string, string> header in info.formData)
                SetHeader(www, header.Key, header.Value);
        }
        www.SendWebRequest();
        yield return new WaitUntil(() => www.isDone);
        Complete(info, www);
    }

    private static void SetHeader(WebRequest www, string name, string value)
    {
        // A header value carrying a line break would let script data write extra request lines.
        if (name.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            NetLog.Error("http header dropped: line break in \"" + name.ReplaceLineEndings(" ") + "\"");
            return;
        }
        try
        {
            www.SetRequestHeader(name, value);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            NetLog.Error("http header dropped: " + e.Message);
        }
    }

    private void Complete(HttpInfo info, WebRequest www)
    {
        // Timed out already: the time-out has called back and this object is on its way out.
        if (!ReferenceEquals(m_info, info))
            return;
        try
        {
            Action<WebRequest?>? callback = info.callbackDel;
            if (callback != null)
            {
                info.callbackDel = null;
                callback(www);
            }
        }
        catch (Exception e)
        {
            NetLog.Error("http complete callback got exception " + e.Message + "\n" + e.StackTrace);
        }
        finally
        {
            m_info = null;
            m_www = null;
            www.Dispose();
            Destroy(sceneObject);
        }
    }

    protected override void Update()
    {
        if (m_info == null || m_www == null)
            return;
        // Real time, so a paused game (time scale 0) still gives up on a dead server.
        m_during += Time.unscaledDeltaTime;
        if (m_during < m_info.timeOut)
            return;

        HttpInfo info = m_info;
        m_www.Dispose();
        m_www = null;
        try
        {
            Action<WebRequest?>? callback = info.callbackDel;
            if (callback != null)
                callback(null);
        }
        catch (Exception e)
        {
            NetLog.Error("http timeout callback got exception " + e.Message + "\n" + e.StackTrace);
        }
        finally
        {
            info.callbackDel = null;
            m_info = null;
            Destroy(sceneObject);
        }
    }
}
