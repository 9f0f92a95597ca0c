using AssetBundles;
using Engine;
using Engine.Toolkit;
using Shell.Core;

namespace Shell.UI;

/// <summary>
/// The toolkit's image loader for every loader the toolkit builds: addresses that are not "ui://" items
/// are asset paths ("Textures/Icon.png", or "UI/Atlas/Common.spriteatlas?Button" for one sprite) loaded
/// through the asset bundle manager.
/// </summary>
public class MyGLoader : ToolkitLoader
{
    /// <summary>Nine-slice rectangle for the scripts; the loader itself only keeps it.</summary>
    public Rect? scale9GridConfig { get; private set; }

    public void SetScale9GridConfig(float x, float y, float w, float h) => scale9GridConfig = new Rect(x, y, w, h);

    protected override void LoadExternal()
    {
        var requested = url;
        if (string.IsNullOrEmpty(requested)) return;
        var loader = AssetBundleManager.Instance.LoadAssetAsyncWithCallBack(requested, typeof(Texture2D), asset => OnLoaded(requested, asset));
        // A path outside the mapping never calls back: show the error sign now rather than nothing forever.
        if (loader == null) Fail(requested);
    }

    protected override void FreeExternal(ToolkitTexture texture) => texture.ReleaseRef();

    private void OnLoaded(string requested, EngineObject? asset)
    {
        try
        {
            // Late answers for a disposed loader or an address that has changed since are dropped.
            if (isDisposed || url != requested) return;
            if (asset is Texture2D texture && EngineObject.IsAlive(texture))
            {
                var shown = new ToolkitTexture(texture);
                shown.AddRef();
                onExternalLoadSuccess(shown);
                return;
            }
            Fail(requested);
        }
        catch (Exception e)
        {
            Logger.LogError(e.Message + ":url -> " + requested);
        }
    }

    private void Fail(string requested)
    {
        onExternalLoadFailed();
        Logger.LogError(string.Format("ImgUrl {0} can not found!", requested));
    }
}
