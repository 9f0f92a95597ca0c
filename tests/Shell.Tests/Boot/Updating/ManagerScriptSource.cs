using AssetBundles;
using Shell.Scripting;

namespace Shell.Tests.Boot.Updating;

/// <summary>The Lua loader's view of the asset bundle manager: its mapping and its asset cache.</summary>
internal sealed class ManagerScriptSource : ILuaAssetSource
{
    public bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName)
    {
        var hit = AssetBundleManager.Instance.MapAssetPath(assetPath, out var b, out var a);
        assetbundleName = b ?? "";
        assetName = a ?? "";
        return hit;
    }

    public object? GetAssetCache(string assetName) => AssetBundleManager.Instance.GetAssetCache(assetName);
}
