/*
 * Feeds script text to the Lua loader from a dictionary, so no bundle or file is needed: Script
 * and MappedOnly fill it and return the instance for chaining, while MapAssetPath and
 * GetAssetCache answer from it, with ordinal, case-sensitive keys.
 */
using Engine;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

/// <summary>The loader's lookup seam over an in-memory mapping: asset path → cached asset, or mapped but not cached.</summary>
internal sealed class ScriptAssets : ILuaAssetSource
{
    private readonly Dictionary<string, object?> entries = new(StringComparer.Ordinal);

    public List<string> Lookups { get; } = [];

    public ScriptAssets Script(string assetPath, string source)
    {
        entries[assetPath] = new TextAsset(source, assetPath);
        return this;
    }

    public ScriptAssets MappedOnly(string assetPath)
    {
        // The key exists with a null value, so MapAssetPath returns true while GetAssetCache
        // returns null.
        entries[assetPath] = null;
        return this;
    }

    public bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName)
    {
        Lookups.Add(assetPath);
        assetbundleName = "lua.assetbundle";
        assetName = assetPath;
        return entries.ContainsKey(assetPath);
    }

    public object? GetAssetCache(string assetName) => entries.GetValueOrDefault(assetName);
}
