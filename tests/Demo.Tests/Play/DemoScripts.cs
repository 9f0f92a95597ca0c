using Shell.Tests.Scripting;

namespace Demo.Tests.Play;

/// <summary>The play scene's modules (every script under Lua/Game and Lua/Net of the repository's content), mapped as the bundle maps them.</summary>
internal static class DemoScripts
{
    public static ScriptAssets Play()
    {
        string lua = Path.Combine(PlaySceneTests.RepoRoot(), "content", "Assets", "AssetsPackage", "Lua");
        var assets = new ScriptAssets();
        foreach (var folder in new[] { "Game", "Net" })
            foreach (var file in Directory.GetFiles(Path.Combine(lua, folder), "*.lua.bytes").Order(StringComparer.Ordinal))
                assets.Script($"Lua/{folder}/{Path.GetFileName(file)}", File.ReadAllText(file));
        return assets;
    }
}
