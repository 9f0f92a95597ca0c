namespace DevServer.Http;

/// <summary>The request line and the headers the server acts on.</summary>
internal sealed record RequestHead(string Method, string Target, bool KeepAlive, long BodyLength, bool Malformed, string? Range = null, string? IfRange = null);
