namespace DevServer.Http;

/// <summary>One request as the server saw it: method, decoded path and the status it answered.</summary>
public readonly record struct ServedRequest(string Method, string Path, int Status);
