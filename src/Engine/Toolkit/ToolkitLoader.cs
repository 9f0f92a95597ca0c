namespace Engine.Toolkit;

/// <summary>
/// Shows one image: a "ui://" address is looked up in the loaded packages, any other address is handed
/// to <see cref="LoadExternal"/>, which subclasses override to fetch it from elsewhere. When nothing can
/// be shown, the configured error sign is.
/// </summary>
public class ToolkitLoader : ToolkitObject
{
    private string? _url;

    /// <summary>The image address; setting it starts loading.</summary>
    public string? url
    {
        get => _url;
        set
        {
            if (_url == value) return;
            ClearContent();
            _url = value;
            if (!string.IsNullOrEmpty(value)) LoadContent();
        }
    }

    /// <summary>The image shown, or null.</summary>
    public ToolkitTexture? texture { get; private set; }

    /// <summary>Whether the error sign is shown in place of the image.</summary>
    public bool showErrorSign { get; protected set; }

    private bool _external;

    private void LoadContent()
    {
        if (_url!.StartsWith("ui://", StringComparison.Ordinal))
        {
            var t = ToolkitPackage.GetItemByURL(_url);
            if (t is null) SetErrorState();
            else { texture = t; showErrorSign = false; }
            return;
        }
        _external = true;
        LoadExternal();
    }

    /// <summary>Fetches an image that is not in a package; report with <see cref="onExternalLoadSuccess"/> or <see cref="onExternalLoadFailed"/>.</summary>
    protected virtual void LoadExternal() => onExternalLoadFailed();

    /// <summary>Frees an image that <see cref="LoadExternal"/> supplied.</summary>
    protected virtual void FreeExternal(ToolkitTexture t) => t.ReleaseRef();

    protected void onExternalLoadSuccess(ToolkitTexture t)
    {
        texture = t;
        showErrorSign = false;
    }

    protected void onExternalLoadFailed() => SetErrorState();

    private void SetErrorState()
    {
        texture = null;
        showErrorSign = true;
        errorSign = ToolkitConfig.loaderErrorSign is { } sign ? ToolkitPackage.GetItemByURL(sign) : null;
    }

    /// <summary>The image of the error sign while <see cref="showErrorSign"/> is on (null when none is configured).</summary>
    public ToolkitTexture? errorSign { get; private set; }

    private void ClearContent()
    {
        if (texture is not null && _external) FreeExternal(texture);
        texture = null;
        _external = false;
        showErrorSign = false;
        errorSign = null;
    }

    protected override void OnDispose() => ClearContent();
}
