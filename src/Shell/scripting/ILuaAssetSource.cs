namespace Shell.Scripting;

/// <summary>Where the module loader finds script text: the asset path mapping and the asset cache.</summary>
public interface ILuaAssetSource
{
    bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName);

    object? GetAssetCache(string assetName);
}
