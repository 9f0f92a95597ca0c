namespace Engine;

/// <summary>The pollable side of a sent <see cref="WebRequest"/>.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    public override bool isDone => webRequest.isDone;

    public override float progress => webRequest.downloadProgress;
}
