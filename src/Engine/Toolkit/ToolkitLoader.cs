namespace Engine.Toolkit;

/// <summary>
/// Shows one image named by a URL: "ui://Package/Item" from a loaded toolkit package, anything else
/// through <see cref="LoadExternal"/>, which the game replaces. A failed load shows the configured
/// error sign.
/// </summary>
public class ToolkitLoader : ToolkitObject
{
    private string? currentUrl;
    private bool contentIsExternal;

    /// <summary>What the loader shows; setting a new value drops the old content and loads the new.</summary>
    public string? url
    {
        get => currentUrl;
        set
        {
            if (currentUrl == value) return;
            ClearContent();
            currentUrl = value;
            if (!isDisposed) LoadContent();
        }
    }

    /// <summary>The image shown, or none.</summary>
    public ToolkitTexture? texture { get; private set; }

    /// <summary>Whether a failed load shows the error sign.</summary>
    public bool showErrorSign { get; set; } = true;

    /// <summary>True while the error sign stands in for the content.</summary>
    public bool errorSignShown { get; private set; }

    /// <summary>The error sign's image while it is shown (none when the sign itself cannot be found).</summary>
    public ToolkitTexture? errorSignTexture { get; private set; }

    /// <summary>Loads the content for the current url.</summary>
    protected virtual void LoadContent()
    {
        if (string.IsNullOrEmpty(currentUrl)) return;
        if (currentUrl.StartsWith(ToolkitPackages.UrlPrefix, StringComparison.Ordinal))
        {
            var item = ToolkitPackages.GetItemByURL(currentUrl);
            if (item != null)
            {
                texture = item;
                texture.AddRef();
                contentIsExternal = false;
            }
            else
            {
                SetErrorState();
            }
            return;
        }
        LoadExternal();
    }

    /// <summary>Loads an image that is not in a toolkit package; the base has no source for one.</summary>
    protected virtual void LoadExternal() => onExternalLoadFailed();

    /// <summary>Frees an image that <see cref="LoadExternal"/> supplied.</summary>
    protected virtual void FreeExternal(ToolkitTexture texture) => texture.ReleaseRef();

    /// <summary>Called by <see cref="LoadExternal"/> with the image it found.</summary>
    protected void onExternalLoadSuccess(ToolkitTexture loaded)
    {
        texture = loaded;
        contentIsExternal = true;
        errorSignShown = false;
        errorSignTexture = null;
    }

    /// <summary>Called by <see cref="LoadExternal"/> when there is no image.</summary>
    protected void onExternalLoadFailed() => SetErrorState();

    /// <summary>Shows the error sign in place of the content, if the loader shows one.</summary>
    protected void SetErrorState()
    {
        if (!showErrorSign) return;
        errorSignShown = true;
        var sign = ToolkitConfig.loaderErrorSign;
        errorSignTexture = string.IsNullOrEmpty(sign) ? null : ToolkitPackages.GetItemByURL(sign);
    }

    private void ClearContent()
    {
        if (texture != null)
        {
            if (contentIsExternal) FreeExternal(texture);
            else texture.ReleaseRef();
        }
        texture = null;
        contentIsExternal = false;
        errorSignShown = false;
        errorSignTexture = null;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        if (isDisposed) return;
        ClearContent();
        base.Dispose();
    }
}
