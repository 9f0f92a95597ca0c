using Engine;

namespace Shell.Net;

/// <summary>One request of <see cref="SimpleHttp"/>.</summary>
public class HttpInfo
{
    public string url = "";
    public HTTP_TYPE type = HTTP_TYPE.GET;
    /// <summary>Sent as the request's headers.</summary>
    public Dictionary<string, string>? formData;
    /// <summary>The request body (POST only).</summary>
    public byte[]? byteData;
    /// <summary>Seconds before the request is abandoned.</summary>
    public float timeOut = 10;
    /// <summary>Most bytes of the answer's body; a longer one ends the request with an error.</summary>
    public long maxBytes = SimpleHttp.DefaultMaxBodyBytes;
    /// <summary>Called once on the main thread: the finished request, or null on time-out.</summary>
    public Action<WebRequest?>? callbackDel;
}
